using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// Every part of the shipped catalogue opened in the customiser of the real Game scene, without a window, at a
/// phone's size, a large phone's and a landscape window's: each part's drawn area lies inside the camera's view
/// and clear of the customiser's top buttons, as the UI dump would give them. The window test does the same for
/// one part a type on the real GPU.
/// </summary>
public sealed class CatalogueFramingTests : IDisposable
{
    private const string Scene = "CustomiserFramingEveryPart";
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        SettingsHandler.ResetToDefaults();
        folder.Dispose();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void Every_part_opens_framed_inside_the_view_and_clear_of_the_top_buttons(int width, int height)
    {
        using var host = Start(width, height);
        var framing = host.Scene.FindComponent<CustomiserFraming>();
        host.StepUntil(() => Log.Contains(LogLevel.Information, CustomiserFraming.DoneMessage), 120, "every part framed");
        var buttons = TopButtons(host);
        Assert.Equal(5, buttons.Count);
        Assert.Equal(FramedPartCount(), FramingProblems.Framed(framing.Measures).Count);
        var problems = FramingProblems.Of(framing.Measures, buttons);
        Assert.True(problems.Count == 0, $"{width}x{height}, {problems.Count} problems:\n" + string.Join("\n", problems));
    }

    // Every part but the base character's own and the backgrounds.
    private static int FramedPartCount() =>
        PartHandler.PartsDict.Values.Count(p => p.partType != PartType.Background) - 3;

    // The customiser stays open on the last part, its top buttons where they rest.
    private static List<UIDumpEntry> TopButtons(HeadlessHost host) =>
        JsonSerializer.Deserialize<List<UIDumpEntry>>(new UIDumpWriter("unused.json").Build(host.Scene, host.Events))
            .Where(e => FramingProblems.IsTopButton(e) && e.pressable).ToList();

    private HeadlessHost Start(int width, int height)
    {
        AssetLibrary.ResetForNewRun();
        SceneRegistry.Register(Scene, scene =>
        {
            CustomiserFramingSceneBuilder.Build(scene);
            scene.FindComponent<CustomiserFraming>().everyPart = true;
        });
        var host = new HeadlessHost(width, height, new AssetLoader(AssetLoader.DefaultContentRoot));
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));
        SettingsHandler.ResetToDefaults();
        Log.ClearHistory();
        host.Await(host.RequestScene(Scene));
        return host;
    }
}
