/*
 * Runs the game on the diagnostic scene, once for each window size, and compares pixels of the PNG
 * it captures with expected colours. RunAndCapture has to come first, because it writes both the
 * picture and the log that is read at the end into the test's own folder. Scene items are located
 * by their world positions, which At turns into pixels, while AssertTextPanel works out the
 * panel's rectangle directly in pixels with a scale of its own.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>The diagnostic scene drawn by the real game in a real window, read back from its PNG capture.</summary>
[Trait("Category", "Window")]
public sealed class DiagnosticWindowTests : IDisposable
{
    /// <summary>
    /// Slack handed on with every comparison made here, so a blended or rounded colour need not
    /// match to the last step.
    /// </summary>
    private const int Tolerance = 8;
    /// <summary>
    /// xUnit builds a new instance for each size, so one run's capture and log can't satisfy the
    /// checks of another.
    /// </summary>
    private readonly TempFolder folder = new();

    private string dir => folder.Path;

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 480)]
    public void CaptureShowsTintMirrorMaskAlphaAndTextAndIsLogged(int width, int height)
    {
        using var image = RunAndCapture(width, height);
        Assert.Equal((width, height), (image.Width, image.Height));
        var grey = Rgb(DiagnosticSceneBuilder.BackgroundColor);

        // Both points lie three pixels in from their corner: at 540 × 960 the second is (536,
        // 956), and the last pixel is (539, 959).
        AssertColor(image, (3, 3), grey, "top-left corner (background)");
        AssertColor(image, (width - 4, height - 4), grey, "bottom-right corner (background)");
        AssertColor(image, At(DiagnosticSceneBuilder.RedSquareCenter, width, height), (255, 0, 0), "red square");
        var mirrorOfRed = DiagnosticSceneBuilder.RedSquareCenter * new Vector2(1, -1);
        AssertColor(image, At(mirrorOfRed, width, height), grey, "below the centre line, where an upside-down frame would put the red square");

        // A quarter of the size away from the centre is the middle of a quadrant, clear of the
        // sprite's edges. With the block expected top right and white in both neighbouring
        // quadrants, a flip along either axis fails.
        var quarter = DiagnosticSceneBuilder.MirroredSize / 4;
        var mirrored = DiagnosticSceneBuilder.MirroredCenter;
        var white = (255, 255, 255);
        AssertColor(image, At(mirrored + quarter, width, height), Rgb(DiagnosticSceneBuilder.BlockColor), "mirrored block (top right)");
        AssertColor(image, At(mirrored + quarter * new Vector2(-1, 1), width, height), white, "mirrored sprite's top left");
        AssertColor(image, At(mirrored + quarter * new Vector2(1, -1), width, height), white, "mirrored sprite's bottom right");

        var mask = DiagnosticSceneBuilder.MaskCenter;
        AssertColor(image, At(mask, width, height), (0, 0, 255), "masked square inside the circle");
        // The sampled points sit 0.1 world units inside the square's corners, so the square would
        // cover them if the mask did not cut it.
        float inset = DiagnosticSceneBuilder.MaskedSquareSide / 2 - 0.1f;
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, -1), new Vector2(1, 1) })
            AssertColor(image, At(mask + corner * inset, width, height), grey, $"masked square's corner {corner} outside the circle");

        var h = DiagnosticSceneBuilder.HalfRed;
        // Source-over blending: colour times alpha plus background times the rest. An alpha of 0.4
        // with full red over a grey of 100 gives 102 + 60 = 162 for red and 60 for the others.
        // Green and blue take only the background's share, which holds while HalfRed has none of
        // either.
        var halfRed = ((int)MathF.Round(255 * (h.r * h.a + grey.Item1 / 255f * (1 - h.a))), (int)MathF.Round(grey.Item2 * (1 - h.a)), (int)MathF.Round(grey.Item3 * (1 - h.a)));
        AssertColor(image, At(DiagnosticSceneBuilder.HalfRedCenter, width, height), halfRed, "half-transparent red over grey");

        AssertTextPanel(image, width, height, grey);

        string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains($"Scene '{DiagnosticSceneBuilder.Name}' loaded", log);
        Assert.Contains("Captured the frame", log);
    }

    // The overlay panel: white with rounded corners (so its very corner shows the background), dark text inside.
    private static void AssertTextPanel(RgbImage image, int width, int height, (int, int, int) grey)
    {
        // The panel's constants are in units of a 1080 × 1920 layout, and the tighter side
        // decides: 540 × 960 gives 0.5, 720 × 480 gives 0.25 from its height.
        float scale = MathF.Min(width / 1080f, height / 1920f);
        var size = DiagnosticSceneBuilder.PanelSize * scale;
        int left = (int)MathF.Round(width / 2f - size.X / 2), top = (int)MathF.Round(DiagnosticSceneBuilder.PanelTopGap * scale);
        int right = left + (int)size.X, bottom = top + (int)size.Y;
        AssertColor(image, (left + 1, top + 1), grey, "the panel's rounded-off top-left corner");
        AssertColor(image, (left + 4, (top + bottom) / 2), (255, 255, 255), "the panel's left edge, beside the text");
        // A pixel is dark when its brightest channel is below 100. The share of 0.5% asks for over
        // 100 dark pixels on a 200 × 100 panel; the floor of 20 decides only below 4000 pixels.
        int dark = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var (r, g, b) = image.GetPixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) < 100) dark++;
            }
        Assert.True(dark > 20 && dark > size.X * size.Y * 0.005f, $"Expected the panel's text to darken some of its pixels; {dark} were dark.");
    }

    private RgbImage RunAndCapture(int width, int height)
    {
        string capture = Path.Combine(dir, "out.png");
        var result = LumraProcess.Run(new[]
        {
            "--scene", DiagnosticSceneBuilder.Name, "--frames", "10", "--capture", capture, "--size", $"{width}x{height}",
            "--data-dir", dir, "--config-dir", dir, "--pictures-dir", dir, "--log", Path.Combine(dir, "log.txt"),
        });
        // Checked before the file, so a failed run is reported with its own result and not merely
        // as a missing picture.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(capture), $"No capture was written.\n{result}");
        return RgbImage.DecodePng(File.ReadAllBytes(capture));
    }

    private static (int x, int y) At(Vector2 world, int width, int height) =>
        WindowPixels.At(world, width, height, DiagnosticSceneBuilder.OrthographicSize);

    private static (int r, int g, int b) Rgb(Color c) => WindowPixels.Rgb(c);

    private static void AssertColor(RgbImage image, (int x, int y) p, (int r, int g, int b) expected, string what) =>
        WindowPixels.AssertColor(image, p, expected, what, Tolerance);
}
