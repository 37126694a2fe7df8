using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The game scene with the shipped content in a real window: the base character stands centred and whole in
/// the view above the bottom bar at the default size and after the window is resized tall, and left of the menus'
/// column after it is resized wide.
/// Each frame is exported with F12 and read back from the pictures folder.
/// </summary>
[Trait("Category", "Window")]
public sealed class GameFramingWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_base_character_is_centred_and_whole_above_the_bar_at_every_window_shape()
    {
        string log = folder.File("log.txt"), pictures = folder.File("pictures"); // where XSession.StartGame puts them
        var sizes = new[] { (540, 960), (720, 1280), (1280, 720) };
        using (var x = XSession.StartGame(folder))
        {
            x.WaitForText(log, "Start-up complete");
            for (int i = 0; i < sizes.Length; i++)
            {
                if (i > 0)
                {
                    x.Resize(sizes[i].Item1, sizes[i].Item2);
                    x.WaitForText(log, $"Window size {sizes[i].Item1}x{sizes[i].Item2}.");
                    x.WaitForTheViewToSettle(); // the framing has followed the new size
                }
                x.Key("F12");
                int expected = i + 1;
                x.WaitForFile(log, t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
            }
        }
        string album = Path.Combine(pictures, "Lumra 2");
        var files = new[] { "Lumra Capture.png", "Lumra Capture 1.png", "Lumra Capture 2.png" };
        for (int i = 0; i < sizes.Length; i++)
        {
            using var image = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(album, files[i])));
            Assert.Equal(sizes[i], (image.Width, image.Height));
            AssertCharacterFramed(image);
        }
    }

    // A wide window frames the character in the area left of the menus' column, over the whole height.
    private static void AssertCharacterFramed(RgbImage image)
    {
        int w = image.Width, h = image.Height;
        if (UILayout.ColumnFor(w, h) is { } column)
        {
            AssertCharacterFramed(image, (int)column.Area.x, h + 3);
            WindowPixels.AssertColor(image, ((int)column.Area.x + (int)column.Area.width / 2, h / 2), WindowPixels.Rgb(UIFactory.Panel), "the column");
            return;
        }
        float scale = MathF.Min(w / 1080f, h / 1920f);
        int barTop = h - (int)MathF.Round(GameSceneBuilder.BottomBarHeight * scale); // rows from the top
        AssertCharacterFramed(image, w, barTop);
        // The bar itself is drawn across the bottom.
        WindowPixels.AssertColor(image, (w / 2, (barTop + h) / 2), WindowPixels.Rgb(UIFactory.Panel), "the bottom bar");
    }

    // The character in the view w pixels wide above barTop (rows from the top).
    private static void AssertCharacterFramed(RgbImage image, int w, int barTop)
    {
        var backdrop = WindowPixels.Rgb(GameSceneBuilder.Backdrop);
        int top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        // The bar's soft top edge may tint the row or two above it; the scan stops short of it.
        int scanEnd = barTop - 3;
        for (int y = 0; y < scanEnd; y++)
            for (int x = 0; x < w; x++)
            {
                if (WindowPixels.Near(image.GetPixel(x, y), backdrop, 12)) continue;
                (top, bottom, left, right) = (Math.Min(top, y), Math.Max(bottom, y), Math.Min(left, x), Math.Max(right, x));
            }
        string where = $"{w}x{image.Height}: character rows {top}..{bottom}, columns {left}..{right}, bar from row {barTop}";
        Assert.True(bottom > top && bottom - top > barTop * 0.5f, "the character fills much of the view; " + where);
        Assert.True(top > 2, "the head is not cut at the top; " + where);
        Assert.True(bottom < scanEnd - 1, "the feet stay above the bar; " + where);
        Assert.True(MathF.Abs((left + right) / 2f - w / 2f) < w * 0.05f, "the character is centred; " + where);
    }
}
