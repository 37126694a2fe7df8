using System.Text.Json;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// The shipped game in a real window with the customiser opened on one part of every type, at a phone's size, a
/// large phone's and a landscape window's: each part's drawn area, taken from its sprite bounds through the
/// camera, lies inside the camera's viewport and clear of the customiser's top buttons as the UI dump gives
/// them. The sheets of the open customiser are copied beside the tests for a person to look at.
/// </summary>
public sealed class CustomiserFramingWindowTests : IDisposable
{
    private const string TopButtons = "UIRoot/UIPartCustomiser/topButtons/";
    private const float Tolerance = 1f; // a sprite's edge and the camera's pixel rectangle both round to pixels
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
        // A background is the view's backdrop: it fills the window behind the character by design.
        var framed = parts.Where(p => p.type != nameof(PartType.Background)).ToList();
        Assert.Equal(PartHandler.AllPartTypes.Length - 2, framed.Count);
        var problems = new List<string>();
        foreach (var p in framed)
        {
            if (!Inside(p)) problems.Add($"{p.type} ({p.part}) at ({p.x:0}, {p.y:0}, {p.width:0}x{p.height:0}) leaves the view ({p.viewX:0}, {p.viewY:0}, {p.viewWidth:0}x{p.viewHeight:0})");
            foreach (var b in buttons.Where(b => Overlaps(p, b)))
                problems.Add($"{p.type} ({p.part}) lies under {b.path}");
        }
        Assert.True(problems.Count == 0, $"{width}x{height}:\n" + string.Join("\n", problems));
    }

    private static bool Inside(FramedPart p) =>
        p.x >= p.viewX - Tolerance && p.y >= p.viewY - Tolerance &&
        p.x + p.width <= p.viewX + p.viewWidth + Tolerance && p.y + p.height <= p.viewY + p.viewHeight + Tolerance;

    private static bool Overlaps(FramedPart p, UIDumpEntry b) =>
        p.x < b.x + b.width && b.x < p.x + p.width && p.y < b.y + b.height && b.y < p.y + p.height;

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
        var widgets = session.WaitFor(d => d.Count(e => IsTopButton(e) && e.pressable) == 5, "the open customiser's top buttons");
        string sheet = Path.Combine(pictures, CustomiserFraming.SheetFileName(width, height));
        File.Copy(sheet, Path.Combine(AppContext.BaseDirectory, Path.GetFileName(sheet)), overwrite: true);
        var parts = JsonSerializer.Deserialize<List<FramedPart>>(File.ReadAllText(Path.Combine(pictures, CustomiserFraming.MeasuresFileName)));
        return (parts, widgets.Where(e => IsTopButton(e) && e.pressable).ToList());
    }

    private static bool IsTopButton(UIDumpEntry e) => e.path.StartsWith(TopButtons, StringComparison.Ordinal) && !e.path[TopButtons.Length..].Contains('/');
}
