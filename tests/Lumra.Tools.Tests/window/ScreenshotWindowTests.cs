/*
 * Presses F12 in the running preview scene and follows the game through its log, since the key
 * press itself returns no result. One test makes two exports and then inspects the album folder;
 * the other makes the pictures folder unusable during the run and expects a denial. Both open
 * their session with Start and wait for the preview to be ready before the first key.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// Screenshot export from a real window (F12, sent with xdotool), read back from the pictures folder, in a tall
/// window and a wide one; the export read is kept beside the tests.
/// </summary>
[Trait("Category", "Window")]
public sealed class ScreenshotWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void An_export_is_the_frame_at_window_size_without_alpha_and_a_second_one_does_not_overwrite_it(int width, int height)
    {
        string pictures = folder.File("pictures"), log = folder.File("log.txt");
        // The inner block ends the session before the album is read.
        using (var x = Start(pictures, log, width, height))
        {
            x.WaitForText(log, "Character preview ready");
            x.Key("F12");
            x.WaitForText(log, "Permission result: Granted");
            x.Key("F12");
            // Waiting for the text alone would be met at once by the first export's lines, so both
            // messages are counted.
            x.WaitForFile(log, t => Count(t, "Permission result: Granted") == 2 && Count(t, "Toast: Captured") == 2, "two exports");
        }
        string album = Path.Combine(pictures, "Lumra 2");
        // GetFiles promises no order, hence the sort; comparing the whole list also fails on a
        // third file.
        Assert.Equal(new[] { "Lumra Capture 1.png", "Lumra Capture.png" }, Directory.GetFiles(album).Select(Path.GetFileName).Order());
        byte[] png = File.ReadAllBytes(Path.Combine(album, "Lumra Capture.png"));
        // The copy is written before the pixel checks, so a failing picture is still there to look
        // at.
        string screens = Path.Combine(AppContext.BaseDirectory, "screenshot");
        Directory.CreateDirectory(screens);
        File.WriteAllBytes(Path.Combine(screens, $"{width}x{height}.png"), png);
        // Offset 25 follows the signature (8 bytes), the chunk's length and type (8), width and
        // height (8) and bit depth (1).
        Assert.Equal(2, png[25]); // PNG colour type 2: RGB, no alpha channel
        using var image = RgbImage.DecodePng(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        var at = WindowPixels.At(new Vector2(0f, -2.3f), width, height, CharacterPreviewSceneBuilder.OrthographicSize);
        WindowPixels.AssertColor(image, at, (0x30, 0x50, 0xd0), "the preview character's top, as the frame showed it");
    }

    [Fact]
    public void With_the_pictures_folder_unwritable_the_log_has_the_result_and_the_player_is_asked_for_permission()
    {
        string pictures = folder.File("pictures"), log = folder.File("log.txt");
        using var x = Start(pictures, log);
        x.WaitForText(log, "Character preview ready");
        // The game refuses a pictures folder it cannot write at start, so it goes bad during the run.
        Directory.Delete(pictures, recursive: true);
        // With a plain file at this path no folder can be made there, even by root, whom
        // permission bits would not stop.
        File.WriteAllText(pictures, "a file where the pictures folder should be");
        x.Key("F12");
        x.WaitForText(log, "Permission result: Denied");
        x.WaitForText(log, "Toast: Needs Permission");
    }

    private XSession Start(string pictures, string log, int width = 540, int height = 960) => new(new[]
    {
        "--scene", CharacterPreviewSceneBuilder.Name, "--content-dir", Fixtures.Catalogue, "--size", $"{width}x{height}",
        "--data-dir", folder.File("data"), "--config-dir", folder.File("config"), "--pictures-dir", pictures, "--log", log,
    }, folder.File("dump.json"));

    /// <summary>
    /// Removing the matches shortens the text by their total length: two of a 15-character message
    /// take 30, and 30 / 15 = 2. An empty search text makes Replace throw.
    /// </summary>
    private static int Count(string text, string what) => (text.Length - text.Replace(what, "").Length) / what.Length;
}
