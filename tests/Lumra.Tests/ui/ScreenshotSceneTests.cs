using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The extras screenshot of the shipped content with a backdrop on: the scene fills the picture, where the
/// bottom bar stands too, and the backdrop's images keep their colour to the picture's very edges.
/// </summary>
public sealed class ScreenshotSceneTests : IDisposable
{
    private const string List = "UIRoot/UIExtrasMenu/listRoot";
    private static readonly Color Clear = new(1, 0, 0, 1);
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot, animations: false);

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData("Meadow")]
    [InlineData("Starry")]
    [InlineData("Room")]
    public void The_screenshot_shows_the_backdrop_where_the_bar_stands_and_to_its_edges(string backdrop)
    {
        session.Host.Await(PartHandler.SelectPart(PartHandler.PartsDict[backdrop]), 60);
        // The cameras' clear colour (slot 0) red: it shows only where no backdrop image is drawn.
        PartHandler.PartsDict[backdrop].RuntimeInstance.SetColor(0, Clear);
        session.Host.Step(2);
        int barTop = (int)MathF.Ceiling(CameraHandler.CameraRect.y);
        session.UI.Click("UIRoot/UIExtrasMenu/menuButton").Frames(3);
        session.UI.Click(List + "/screenShotButton").Frames(3);

        string picture = Path.Combine(session.Scratch("pictures"), "Lumra 2", "Lumra Capture.png");
        string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(kept);
        File.Copy(picture, Path.Combine(kept, backdrop + ".png"), overwrite: true);
        using var image = RgbImage.DecodePng(File.ReadAllBytes(picture));
        Assert.True(barTop > 100, $"the bar's top at {barTop}");
        int red = 0;
        for (int y = image.Height - barTop; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (WindowPixels.Near(image.GetPixel(x, y), WindowPixels.Rgb(Clear), 40)) red++;
        Assert.True(red == 0, $"{red} pixels of the bottom band show the clear colour, not the scene");

        // Along both sides, in the sky or wall above the character's reach: the edge pixel and one 12 in.
        var edges = new List<string>();
        for (int y = 20; y < image.Height / 6; y += 10)
            foreach (var (edge, inside) in new[] { (0, 12), (image.Width - 1, image.Width - 13) })
            {
                var e = image.GetPixel(edge, y);
                var i = image.GetPixel(inside, y);
                if (!WindowPixels.Near(e, (i.r, i.g, i.b), 3)) edges.Add($"({edge},{y}) {e} against {i} at x {inside}");
            }
        Assert.True(edges.Count == 0, $"{edges.Count} edge pixels differ, such as " + string.Join("; ", edges.Take(4)));
    }
}
