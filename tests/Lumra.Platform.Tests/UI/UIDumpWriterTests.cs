using System.Numerics;
using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class UIDumpWriterTests
{
    private sealed record Entry(string path, int x, int y, int width, int height, bool pressable, string text);

    [Fact]
    public void The_dump_lists_visible_widgets_in_window_pixels_and_says_what_a_click_would_reach()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960);
        string file = folder.File("dump.json");
        host.UIDump = new UIDumpWriter(file);
        var canvas = UIFactory.Canvas(host.Scene);
        var ok = UIFactory.Button(canvas, "okButton", new Vector2(0, 600), new Vector2(400, 200), "OK");
        var covered = UIFactory.Button(canvas, "coveredButton", Vector2.Zero, new Vector2(400, 200), "Hidden behind");
        UIFactory.Button(canvas, "hiddenButton", new Vector2(0, -600), new Vector2(400, 200)).SceneObject.SetActive(false);
        var cover = UIFactory.Canvas(host.Scene, "Cover", order: 5);
        UIFactory.Rect(cover, "sheet", Vector2.Zero, new Vector2(600, 400)).AddComponent<Image>();
        host.Step();

        var entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(file))!;
        var okEntry = entries.Single(e => e.path == "Canvas/okButton");
        // 400×200 units at 0.5 px a unit, centred 300 px above the window's centre; y counted from the top.
        Assert.Equal(new Entry("Canvas/okButton", 170, 130, 200, 100, true, "OK"), okEntry);
        Assert.False(entries.Single(e => e.path == "Canvas/coveredButton").pressable);
        Assert.DoesNotContain(entries, e => e.path.Contains("hiddenButton"));

        var written = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
        host.Step(3);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(file)); // nothing changed, nothing written
        ok.SceneObject.FindChild("Label").GetComponent<Label>().Text = "Sure";
        host.Step();
        Assert.Contains("\"Sure\"", File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
