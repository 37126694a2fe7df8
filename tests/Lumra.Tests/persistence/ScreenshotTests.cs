/*
 * Runs Screenshot.TakeScreenshotAndSave on a headless host and checks the PNG it leaves in the
 * pictures folder, the logged permission result, the toast and the release of the captured image.
 * Each test first points EngineServices at temporary folders, then adds a camera and steps one
 * frame so that there is a picture to capture. The export finishes only while the host is being
 * stepped, through Await or StepUntil.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class ScreenshotTests
{
    [Fact]
    public void The_export_is_the_frame_as_drawn_at_screen_size_and_never_overwrites_an_earlier_one()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(200, 300);
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));
        var cam = host.Scene.CreateObject("camera").AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.2f, 0.6f, 0.4f, 1);
        host.Step();

        // Every character of "Ada; Zoë" fits in Latin-1, while the tick in the second value does
        // not, so the two credits cover both kinds of text chunk.
        KeyValuePair<string, string>[] credits = [new("Author", "Ada; Zoë"), new("Copyright", "Ada\n  CC0-1.0: Hat\nZoë ✓\n  MIT: Bow")];
        host.Await(Screenshot.TakeScreenshotAndSave(credits));
        host.Await(Screenshot.TakeScreenshotAndSave(credits));

        string album = Path.Combine(folder.File("pictures"), "Lumra 2");
        var files = Directory.GetFiles(album).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "Lumra Capture 1.png", "Lumra Capture.png" }, files);
        var png = File.ReadAllBytes(Path.Combine(album, "Lumra Capture.png"));
        // Offset 25 follows the 8-byte signature, the chunk's length and type (4 + 4), width and
        // height (4 + 4) and the bit depth (1).
        Assert.Equal(2, png[25]); // colour type 2: truecolour without alpha
        // Latin-1 text in a tEXt chunk, anything else in an iTXt one.
        Assert.Equal(new[] { ("tEXt", "Author", "Ada; Zoë"), ("iTXt", "Copyright", "Ada\n  CC0-1.0: Hat\nZoë ✓\n  MIT: Bow") }, PngChunks.Texts(png));
        using var image = RgbImage.DecodePng(png);
        Assert.Equal((200, 300), (image.Width, image.Height));
        // The background's 0.2, 0.6 and 0.4 times 255 give 51, 153 and 102. Nothing else is in the
        // scene, so the centre pixel shows it unchanged.
        Assert.Equal(((byte)51, (byte)153, (byte)102), image.GetPixel(100, 150));
        Assert.True(Log.Contains(LogLevel.Information, "Permission result: Granted"));
        Assert.Equal("Captured", UIToast.LastMessage);
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_written_logs_the_result_and_asks_for_permission()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(64, 64);
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));
        // With a plain file at this path, no album folder can be created beneath it.
        File.WriteAllText(folder.File("pictures"), "a file where the folder should be");
        host.Scene.CreateObject("camera").AddComponent<Camera>();
        host.Step();
        // Leaves only entries logged by the export itself for the check below.
        Log.ClearHistory();
        host.Await(Screenshot.TakeScreenshotAndSave([]));
        Assert.True(Log.Contains(LogLevel.Information, "Permission result: Denied"));
        Assert.Equal("Needs Permission", UIToast.LastMessage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_captured_picture_is_released_once_exported_and_also_when_the_export_fails(bool exportWorks)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(64, 64);
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));
        if (!exportWorks) Gallery.Current = null; // the export throws: no gallery was set up
        host.Scene.CreateObject("camera").AddComponent<Camera>();
        host.Step();

        // The task is kept and polled until it completes, so a failed export can be examined
        // through IsFaulted rather than ending the test with its exception.
        var export = Screenshot.TakeScreenshotAndSave([]);
        host.StepUntil(() => export.IsCompleted, what: "the export");

        Assert.Equal(!exportWorks, export.IsFaulted);
        // Shows that the screen really was read in the failing case too, so the release check has
        // an image to look at.
        Assert.NotNull(host.LastScreenRead);
        Assert.True(host.LastScreenRead.IsReleased);
    }
}
