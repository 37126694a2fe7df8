using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A frame drawn straight into the window's back buffer shows what a capture of the same frame reads back (the
/// capture draws it again offscreen): the window's pixels, read off the display, against an F12 export taken
/// while the scene rests.
/// </summary>
[Trait("Category", "Window")]
public sealed class ShownFrameWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_window_shows_the_frame_that_a_capture_reads_back()
    {
        string log = folder.File("log.txt");
        RgbImage shown;
        using (var x = XSession.StartGame(folder))
        {
            // Start-up completes a frame or so before that frame is swapped onto the window, which is black until then.
            x.WaitForText(log, "Start-up complete");
            x.WaitForText(log, "First frame shown");
            shown = x.ShownImage();
            x.Key("F12");
            x.WaitForText(log, "Permission result: Granted");
        }
        using var captured = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(folder.File("pictures"), "Lumra 2", "Lumra Capture.png")));
        string output = Path.Combine(AppContext.BaseDirectory, "shown-frame");
        Directory.CreateDirectory(output);
        File.WriteAllBytes(Path.Combine(output, "window-540x960.png"), shown.EncodePng());
        Assert.Equal((captured.Width, captured.Height), (shown.Width, shown.Height));
        int differing = 0;
        for (int y = 0; y < shown.Height; y++)
            for (int x = 0; x < shown.Width; x++)
            {
                var c = captured.GetPixel(x, y);
                if (!WindowPixels.Near(shown.GetPixel(x, y), (c.r, c.g, c.b), 8)) differing++;
            }
        // Nothing moves at rest; a pixel or two may round differently between the two targets.
        Assert.True(differing < shown.Width * shown.Height / 1000, $"{differing} pixels of the window differ from the capture.");
    }
}
