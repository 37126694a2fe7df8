using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The customiser's view in the real window, open on a fringe: the wheel zooms out, and zooming back in brings the
/// character back to its size. Each state is exported with F12 and compared over the character's view, above the
/// customiser's buttons. (A drag is checked headless: under Xvfb the pointer's position does not reach the game
/// while a button is held, so a real-window drag arrives only at its release.)
/// </summary>
[Trait("Category", "Window")]
public sealed class CustomiserViewWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Accept = "UIRoot/UIPartCustomiser/topButtons/acceptButton";
    private readonly TempFolder folder = new();
    private int exports;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_wheel_zooms_out_and_back_in()
    {
        RgbImage opened, zoomedOut, zoomedIn;
        int viewBottom;
        using (var x = XSession.StartGame(folder))
        {
            x.WaitForText(folder.File("log.txt"), "Start-up complete");
            x.Click(x.Still(Bar + "/Hair"));
            x.Click(x.Still(Bar + "/Hair/partTypes/FrontHair"));
            x.Still("UIRoot/UIPartMenu/topButtons/closeButton");
            x.Click(x.Still("UIRoot/UIPartMenu/scrollRect/content/FringeSide"));
            var accept = x.Still(Accept);
            viewBottom = accept.y - 12;
            opened = Export(x);
            x.Wheel(270, 250, -4);
            zoomedOut = Export(x);
            x.Wheel(270, 250, 4);
            zoomedIn = Export(x);
        }
        using (opened) using (zoomedOut) using (zoomedIn)
        {
            Assert.True(Differing(opened, zoomedOut, viewBottom) > 5000, "the wheel zoomed out");
            int before = Widest(opened, viewBottom), outward = Widest(zoomedOut, viewBottom), back = Widest(zoomedIn, viewBottom);
            Assert.True(outward < before * 0.93f, $"zoomed out the character is narrower: {outward} pixels against {before}");
            Assert.True(Math.Abs(back - before) <= 3, $"zoomed back in the character is as wide again: {back} pixels against {before}");
        }
    }

    private RgbImage Export(XSession x)
    {
        x.WaitForTheViewToSettle();
        x.Key("F12");
        int expected = ++exports;
        x.WaitForFile(folder.File("log.txt"), t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
        var album = Path.Combine(folder.File("pictures"), "Lumra 2");
        var file = Directory.GetFiles(album, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        return RgbImage.DecodePng(File.ReadAllBytes(file));
    }

    // The character's widest row in the view, below the main screen's corner buttons and the export's toast.
    private static int Widest(RgbImage image, int rows)
    {
        var backdrop = WindowPixels.Rgb(Lumra.Scenes.GameSceneBuilder.Backdrop);
        int widest = 0;
        for (int y = image.Height / 9; y < rows; y++)
        {
            int left = -1, right = -1;
            for (int x = 0; x < image.Width; x++)
            {
                if (WindowPixels.Near(image.GetPixel(x, y), backdrop, 12)) continue;
                if (left < 0) left = x;
                right = x;
            }
            if (left >= 0) widest = Math.Max(widest, right - left);
        }
        return widest;
    }

    // Below the row of the toast that tells of the last export.
    private static int Differing(RgbImage a, RgbImage b, int rows)
    {
        int n = 0;
        for (int y = a.Height / 9; y < rows; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                if (!WindowPixels.Near(b.GetPixel(x, y), (p.r, p.g, p.b), 24)) n++;
            }
        return n;
    }
}
