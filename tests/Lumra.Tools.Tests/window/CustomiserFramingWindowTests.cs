using System.Text.Json;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// The shipped game in a real window with the customiser opened on one part of every type, at a phone's size, a
/// large phone's and a landscape window's: each part's drawn area, taken from its sprite bounds through the
/// camera, lies inside the camera's viewport and clear of the customiser's top buttons as the UI dump gives
/// them (every part of the catalogue is measured the same way without a window, in CatalogueFramingTests). The
/// sheets of the open customiser are copied beside the tests for a person to look at.
/// </summary>
[Trait("Category", "Window")]
public sealed class CustomiserFramingWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void Every_part_type_opens_framed_inside_the_view_and_clear_of_the_top_buttons(int width, int height)
    {
        var (parts, buttons) = Run(width, height);
        Assert.Equal(5, buttons.Count);
        Assert.Equal(PartHandler.AllPartTypes.Length - 2, FramingProblems.Framed(parts).Count);
        var problems = FramingProblems.Of(parts, buttons);
        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    private (List<FramedPart>, List<UIDumpEntry>) Run(int width, int height)
    {
        string log = folder.File("log.txt"), pictures = folder.File("pictures"), dump = folder.File("dump.json");
        using var session = new XSession(new[]
        {
            "--scene", CustomiserFramingSceneBuilder.Name, "--size", $"{width}x{height}", "--data-dir", folder.File("data"),
            "--config-dir", folder.File("config"), "--pictures-dir", pictures, "--log", log,
        }, dump);
        session.WaitForText(log, CustomiserFraming.DoneMessage, 90);
        // The customiser stays open on the last part; the dump then lists its buttons where they rest.
        var widgets = session.WaitFor(d => d.Count(e => FramingProblems.IsTopButton(e) && e.pressable) == 5, "the open customiser's top buttons");
        string sheet = Path.Combine(pictures, CustomiserFraming.SheetFileName(width, height));
        File.Copy(sheet, Path.Combine(AppContext.BaseDirectory, Path.GetFileName(sheet)), overwrite: true);
        var parts = JsonSerializer.Deserialize<List<FramedPart>>(File.ReadAllText(Path.Combine(pictures, CustomiserFraming.MeasuresFileName)));
        return (parts, widgets.Where(e => FramingProblems.IsTopButton(e) && e.pressable).ToList());
    }
}
