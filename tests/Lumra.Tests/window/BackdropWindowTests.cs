using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A backdrop in the real window: the frame (F12) and the extras screenshot keep the backdrop's colour to their
/// very edges, and the screenshot shows the scene where the bottom bar stands, not the clear colour.
/// </summary>
[Trait("Category", "Window")]
public sealed class BackdropWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_backdrop_reaches_the_edges_and_the_screenshot_shows_it_under_the_bar()
    {
        using var w = new CustomisingWindow(folder, "backdrop");
        var x = w.X;
        // The cameras' clear colour (the backdrop's slot 1) red: it shows only where no backdrop image is drawn.
        w.Customise("Scene", "Background", "Starry", () => w.Hex("FF0000"));
        using var frame = w.MainScreen("frame");
        int barTop = x.Widget("UIRoot/uiBottom/UICategoryMenu/Body").y; // within the bar
        x.Click(x.Still("UIRoot/UIExtrasMenu/menuButton"));
        using var screenshot = w.Export(() => x.Click(x.Still("UIRoot/UIExtrasMenu/listRoot/screenShotButton")), "screenshot");

        var failures = new List<string>();
        foreach (var (name, image) in new[] { ("the frame", frame), ("the screenshot", screenshot) })
            for (int y = 20; y < image.Height / 6; y += 10)
                foreach (var (edge, inside) in new[] { (0, 12), (image.Width - 1, image.Width - 13) })
                {
                    var e = image.GetPixel(edge, y);
                    var i = image.GetPixel(inside, y);
                    if (!WindowPixels.Near(e, (i.r, i.g, i.b), 3)) failures.Add($"{name} ({edge},{y}) {e} against {i} at x {inside}");
                }
        // Under the bar the screenshot shows the backdrop's images, not the clear colour.
        int flat = 0;
        for (int y = barTop; y < screenshot.Height; y++)
            for (int col = 0; col < screenshot.Width; col += 2)
                if (WindowPixels.Near(screenshot.GetPixel(col, y), (255, 0, 0), 40)) flat++;
        if (flat > 0) failures.Add($"{flat} pixels under the bar show the clear colour");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(8)));
    }
}
