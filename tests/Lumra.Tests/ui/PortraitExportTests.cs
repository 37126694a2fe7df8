/*
 * Presses the portrait button in the extras list and checks the PNG files that land in the
 * session's scratch pictures folder: their names, size, transparency and likeness to the window.
 * The constructor steps the scene and opens the extras menu, so a test can export at once. xUnit
 * builds a new instance for each test, so each has its own session, which Dispose ends. Results
 * are read back from Album, while Capture and Over supply the window's side of the pixel
 * comparison.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>"Export portrait" in the extras list, in the real Game scene (fixture catalogue) with a real pictures folder.</summary>
public sealed class PortraitExportTests : IDisposable
{
    private const string List = "UIRoot/UIExtrasMenu/listRoot";
    private readonly GameSceneSession session = new(CharacterFixture.Root, animations: false);
    private readonly HeadlessHost host;
    private readonly UIDriver ui;

    public PortraitExportTests()
    {
        host = session.Host;
        ui = session.UI;
        host.Step(2);
        ui.Click("UIRoot/UIExtrasMenu/menuButton").Frames(3);
    }

    public void Dispose() => session.Dispose();

    private string Album => Path.Combine(session.Scratch("pictures"), Screenshot.ALBUM);

    private void Export() => ui.Click(List + "/exportPortraitButton").Frames(2);

    [Fact]
    public void The_portrait_is_1080_by_1920_with_alpha_transparent_where_nothing_is_drawn_under_the_screenshots_names()
    {
        Export();
        Export();
        ui.Click(List + "/screenShotButton").Frames(3);
        // Two exports and one screenshot share one numbering. In ordinal order a space sorts
        // before a dot, so the unnumbered first file comes last.
        Assert.Equal(new[] { "Lumra Capture 1.png", "Lumra Capture 2.png", "Lumra Capture.png" }, Directory.GetFiles(Album).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        byte[] png = File.ReadAllBytes(Path.Combine(Album, "Lumra Capture.png"));
        // A PNG has 8 signature bytes, then the header chunk's length, type, width and height at 4
        // bytes each, then bit depth at 24, which puts the colour type at 25.
        Assert.Equal(6, png[25]); // colour type 6: truecolour with alpha
        var portrait = RgbaImage.DecodePng(png);
        Assert.Equal((1080, 1920), (portrait.Width, portrait.Height));
        Assert.Equal((540, 960), (Screen.Width, Screen.Height)); // the window is not the picture's size
        Assert.Equal(0, portrait.GetPixel(0, 0).a);
        Assert.Equal(0, portrait.GetPixel(1079, 1919).a);
        Assert.Equal(255, portrait.GetPixel(540, 960).a); // the body fills the middle
        // Each pixel takes four bytes with alpha last, so indices 3, 7, 11 and so on are counted.
        // The bounds are 103,680 and 1,036,800 of 2,073,600 pixels.
        int drawn = portrait.Pixels.Where((_, i) => i % 4 == 3).Count(a => a > 0);
        Assert.InRange(drawn, portrait.Width * portrait.Height / 20, portrait.Width * portrait.Height / 2);
    }

    [Fact]
    public void The_toast_says_portrait_saved_and_the_picture_is_the_character_as_the_window_draws_it()
    {
        foreach (var part in new[] { "Mouth1", "EyeLeft1", "EyeRight1", "Pupil1" }) // pupils are drawn through the eyes' masks
            host.Await(PartHandler.SelectPart(CharacterFixture.Part(part)));
        Export();
        Assert.Equal(PortraitExport.SavedMessage, UIToast.LastMessage);
        var portrait = RgbaImage.DecodePng(File.ReadAllBytes(Path.Combine(Album, "Lumra Capture.png")));

        // The same view in the window itself: the camera fills a 1080 × 1920 screen framed as the portrait is.
        var (centre, halfHeight) = CharacterPicture.Framing(1080f / 1920f);
        host.Scene.FindComponent<GameManager>().Enabled = false; // no more framing for the bottom bar
        host.Scene.Find("UIRoot").SetActive(false);
        host.SetScreenSize(1080, 1920);
        var camera = Camera.Main;
        camera.ViewportRect = new Rect(0, 0, 1, 1);
        camera.OrthographicSize = halfHeight;
        camera.Transform.Position = new Vector3(centre, camera.Transform.Position.Z);
        using var window = host.Await(Capture());

        var backdrop = CameraHandler.BackgroundColor;
        int far = 0;
        for (int y = 0; y < 1920; y += 3)
            for (int x = 0; x < 1080; x += 3)
            {
                var (r, g, b, a) = portrait.GetPixel(x, y);
                var expected = (Over(r, backdrop.r, a), Over(g, backdrop.g, a), Over(b, backdrop.b, a));
                if (!WindowPixels.Near(window.GetPixel(x, y), expected, 4)) far++;
            }
        // Sampling each third column and row gives 360 × 640 = 230,400 pixels, and the integer
        // limit is 230, so about one in a thousand may differ by more than the tolerance.
        Assert.True(far < 1080 * 1920 / 9 / 1000, $"{far} sampled pixels differ from the window's drawing");
    }

    [Fact]
    public void A_background_part_fills_the_portrait_and_a_pictures_folder_that_cannot_be_written_needs_permission()
    {
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Sky")));
        Export();
        var portrait = RgbaImage.DecodePng(File.ReadAllBytes(Path.Combine(Album, "Lumra Capture.png")));
        Assert.All(new[] { (0, 0), (1079, 0), (0, 1919), (1079, 1919) }, p => Assert.Equal(255, portrait.GetPixel(p.Item1, p.Item2).a));

        // The folder has to go first, because a file cannot be created under the name of an
        // existing directory.
        Directory.Delete(session.Scratch("pictures"), recursive: true);
        File.WriteAllText(session.Scratch("pictures"), "a file where the folder should be");
        Log.ClearHistory();
        Export();
        Assert.Equal(PortraitExport.DeniedMessage, UIToast.LastMessage);
        Assert.True(Log.Contains(LogLevel.Information, "Portrait export: Denied"));
    }

    /// <summary>
    /// Blends a straight-alpha byte over a backdrop channel that runs from 0 to 1, hence the factor
    /// 255. For top 200, alpha 128 and under 0.5 it gives (25600 + 16192.5) / 255, rounded to 164.
    /// </summary>
    private static int Over(byte top, float under, byte alpha) => (int)MathF.Round((top * alpha + under * 255 * (255 - alpha)) / 255f);

    /// <summary>
    /// Lets a new frame begin after the camera and screen changes, then reads the pixels at its
    /// end, when it has been drawn. The caller disposes the image.
    /// </summary>
    private static async Task<RgbImage> Capture()
    {
        await Frame.Next();
        await Frame.EndOfFrame();
        return ScreenCapture.ReadScreenPixels();
    }
}
