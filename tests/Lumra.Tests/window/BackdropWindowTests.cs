using Lumra.Platform;
using Lumra.Testing;
using Xunit.Abstractions;

namespace Lumra.Tests;

/// <summary>
/// A backdrop in the real window, tall and wide: the frame (F12) keeps the backdrop's colour to the very edges of
/// the area it fills (the whole window, or the part left of a wide window's menu column), the extras screenshot to
/// the window's edges, the screenshot shows the scene where the bottom bar or the column stands, never the clear
/// colour, and in both the moon is round.
/// </summary>
[Trait("Category", "Window")]
public sealed class BackdropWindowTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public BackdropWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_backdrop_reaches_the_edges_and_the_screenshot_shows_it_where_the_menus_stand(int width, int height)
    {
        using var w = new CustomisingWindow(folder, $"backdrop/{width}x{height}", width, height);
        var x = w.X;
        // The cameras' clear colour (the backdrop's slot 1) red: it shows only where no backdrop image is drawn.
        w.Customise("Scene", "Background", "Starry", () => w.Hex("FF0000"));
        using var frame = w.MainScreen("frame");
        x.Click(x.Still("UIRoot/UIExtrasMenu/menuButton"));
        using var screenshot = w.Export(() => x.Click(x.Still("UIRoot/UIExtrasMenu/listRoot/screenShotButton")), "screenshot");

        var failures = new List<string>();
        int frameRight = UILayout.ColumnFor(width, height) is { } column ? (int)column.Area.x - 1 : width - 1;
        foreach (var (name, image, right) in new[] { ("the frame", frame, frameRight), ("the screenshot", screenshot, width - 1) })
        {
            int largest = 0;
            for (int y = 20; y < image.Height / 6; y += 10)
                foreach (var (edge, inside) in new[] { (0, 12), (right, right - 12) })
                {
                    var e = image.GetPixel(edge, y);
                    var i = image.GetPixel(inside, y);
                    largest = Math.Max(largest, Math.Max(Math.Abs(e.r - i.r), Math.Max(Math.Abs(e.g - i.g), Math.Abs(e.b - i.b))));
                    if (!WindowPixels.Near(e, (i.r, i.g, i.b), 3)) failures.Add($"{name} ({edge},{y}) {e} against {i} at x {inside}");
                }
            output.WriteLine($"{name}: edges at x 0 and {right} differ from 12 px in by at most {largest} in a channel");
        }
        // The moon, drawn in its own colour, stays round in a view of any proportions.
        foreach (var (name, image) in new[] { ("the frame", frame), ("the screenshot", screenshot) })
        {
            var moon = Pixels(image, (0xff, 0xf6, 0xd8));
            int across = moon.Max(p => p.x) - moon.Min(p => p.x) + 1, tall = moon.Max(p => p.y) - moon.Min(p => p.y) + 1;
            output.WriteLine($"{name}: the moon is {across} x {tall} px");
            if (Math.Abs(across - tall) > Math.Max(3, across / 25)) failures.Add($"{name}: the moon is {across} x {tall} px, not round");
        }
        // Under the bar and the column too, the screenshot shows the backdrop's images, not the clear colour.
        int flat = 0;
        for (int y = 0; y < screenshot.Height; y++)
            for (int col = 0; col < screenshot.Width; col += 2)
                if (WindowPixels.Near(screenshot.GetPixel(col, y), (255, 0, 0), 40)) flat++;
        output.WriteLine($"{flat} pixels of the screenshot (every second column) show the clear colour");
        if (flat > 0) failures.Add($"{flat} pixels of the screenshot show the clear colour");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(8)));
    }

    // The pixels of the upper half near a colour.
    private static List<(int x, int y)> Pixels(RgbImage image, (int r, int g, int b) colour)
    {
        var found = new List<(int, int)>();
        for (int y = 0; y < image.Height / 2; y++)
            for (int x = 0; x < image.Width; x++)
                if (WindowPixels.Near(image.GetPixel(x, y), colour, 12)) found.Add((x, y));
        Assert.True(found.Count > 100, $"{found.Count} pixels of the colour {colour}");
        return found;
    }
}
