/*
 * Checks the JSON file that describes the visible interface: what it lists, in which coordinates,
 * and when it is written again. Most tests attach a UIDumpWriter to a headless host, change the
 * scene, step a frame and parse the file. Figure is a test component that reports a box and piece
 * names through IDumpedFigure, so that dumped things other than widgets can be altered at will.
 * The last test also calls the writer directly to measure an update without changes.
 */
using System.Numerics;
using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class UIDumpWriterTests
{
    /// <summary>
    /// Property names are in lower case because System.Text.Json matches case by default. Being a
    /// record, it lets one assertion compare all its fields; JSON properties it does not declare
    /// are ignored.
    /// </summary>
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
        // Order 5 puts the sheet above the first canvas. It covers 300 × 200 px around the centre,
        // hiding the covered button entirely but ending well below okButton.
        var cover = UIFactory.Canvas(host.Scene, "Cover", order: 5);
        UIFactory.Rect(cover, "sheet", Vector2.Zero, new Vector2(600, 400)).AddComponent<Image>();
        host.Step();

        var entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(file))!;
        var okEntry = entries.Single(e => e.path == "Canvas/okButton");
        // 400×200 units at 0.5 px a unit, centred 300 px above the window's centre; y counted from the top.
        Assert.Equal(new Entry("Canvas/okButton", 170, 130, 200, 100, true, "OK"), okEntry);
        // A covered button is still listed, since Single would throw otherwise; it is just not
        // pressable.
        Assert.False(entries.Single(e => e.path == "Canvas/coveredButton").pressable);
        Assert.DoesNotContain(entries, e => e.path.Contains("hiddenButton"));

        var written = File.GetLastWriteTimeUtc(file);
        // Moving the file's time back five minutes makes any rewrite show, however coarse the file
        // system's clock is.
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
        host.Step(3);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(file)); // nothing changed, nothing written
        ok.SceneObject.FindChild("Label").GetComponent<Label>().Text = "Sure";
        host.Step();
        Assert.Contains("\"Sure\"", File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    // A drawn thing the dump reports apart from the widgets: a box in screen pixels, made of named pieces.
    private sealed class Figure : Component, IDumpedFigure
    {
        /// <summary>
        /// A plain field that announces no change, so the writer has to notice a new value by
        /// asking again.
        /// </summary>
        public Rect Box = new(100, 700, 200, 100);
        public bool Whole = true;
        public readonly List<string> Pieces = new() { "head", "body" };

        public string DumpPath => "figure";

        /// <summary>
        /// False means that nothing is drawn, which here is an empty piece list; the entry is then
        /// left out.
        /// </summary>
        public bool TryGetScreenRect(out Rect rect, out bool whole)
        {
            (rect, whole) = (Box, Whole);
            return Pieces.Count > 0;
        }

        /// <summary>
        /// Appends to the caller's list and does not clear it.
        /// </summary>
        public void AddPieceNames(List<string> names) => names.AddRange(Pieces);
    }

    [Fact]
    public void A_figure_on_a_root_object_comes_first_with_its_box_and_pieces_and_one_drawing_nothing_is_left_out()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960);
        var dump = new UIDumpWriter(folder.File("dump.json"));
        var figure = host.Scene.CreateObject("figureRoot").AddComponent<Figure>();
        host.Scene.CreateObject("nested", host.Scene.CreateObject("holder")).AddComponent<Figure>(); // not on a root object: not a figure
        UIFactory.Button(UIFactory.Canvas(host.Scene), "okButton", Vector2.Zero, new Vector2(400, 200), "OK");
        host.UIDump = dump;
        host.Step();

        var entries = JsonSerializer.Deserialize<List<UIDumpEntry>>(File.ReadAllText(dump.FilePath))!;
        // The exact list also proves that the nested figure is absent, as it would appear as a
        // second "figure".
        Assert.Equal(new[] { "figure", "Canvas/okButton", "Canvas/okButton/Label" }, entries.Select(e => e.path));
        var entry = entries[0];
        // 100..300 × 700..800 px with y up is 160 px from the window's top.
        Assert.Equal((100, 160, 200, 100, false, true), (entry.x, entry.y, entry.width, entry.height, entry.pressable, entry.whole));
        Assert.Equal(new[] { "head", "body" }, entry.parts);

        // Only the flag changes here, so the flag by itself must cause a new file.
        figure.Whole = false;
        host.Step();
        Assert.False(JsonSerializer.Deserialize<List<UIDumpEntry>>(File.ReadAllText(dump.FilePath))![0].whole);
        figure.Pieces.Clear();
        host.Step();
        Assert.DoesNotContain(JsonSerializer.Deserialize<List<UIDumpEntry>>(File.ReadAllText(dump.FilePath))!, e => e.path == "figure");
    }

    [Theory]
    [InlineData("text")]
    [InlineData("move")]
    [InlineData("hide")]
    [InlineData("rename")]
    [InlineData("figure box")]
    [InlineData("figure piece")]
    public void An_unchanged_ui_builds_no_dump_and_allocates_nothing_and_any_change_rebuilds_it(string change)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(540, 960);
        var dump = new UIDumpWriter(folder.File("dump.json"));
        host.UIDump = dump;
        var figure = host.Scene.CreateObject("figureRoot").AddComponent<Figure>();
        var canvas = UIFactory.Canvas(host.Scene);
        // A 10 × 10 grid with a pitch of 100 units and tiles of 90, so none overlap. Tile 42 is in
        // column 2, row 4, at (-250, -50).
        var buttons = Enumerable.Range(0, 100).Select(i => UIFactory.Button(canvas, $"tile{i}", new Vector2(i % 10 * 100 - 450, i / 10 * 100 - 450), new Vector2(90, 90), $"Part {i}")).ToList();
        // The first frames build the dump and let buffers settle before the measurement.
        host.Step(3);
        int builds = dump.Builds;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Called directly so that the reading covers the writer's own check and not the rest of a
        // frame.
        dump.Update(host.Scene, host.Events);
        dump.Update(host.Scene, host.Events);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(builds, dump.Builds);

        var tile = buttons[42];
        switch (change)
        {
            case "text": tile.SceneObject.FindChild("Label").GetComponent<Label>().Text = "Changed"; break;
            case "move": tile.SceneObject.GetComponent<RectTransform>().AnchoredPosition += new Vector2(40, 0); break;
            case "hide": tile.SceneObject.SetActive(false); break;
            case "rename": tile.SceneObject.Name = "renamed"; break;
            case "figure box": figure.Box = new Rect(101, 700, 200, 100); break;
            // The number of pieces stays at two, so the writer must compare the names themselves.
            case "figure piece": figure.Pieces[1] = "cape"; break;
        }
        host.Step();
        // One change costs exactly one rebuild.
        Assert.Equal(builds + 1, dump.Builds);
        string text = File.ReadAllText(dump.FilePath);
        Assert.Equal(change == "text", text.Contains("\"Changed\""));
        // Tile numbers end at 99, so this text can match tile 42 and its label but no longer
        // number.
        Assert.Equal(change != "hide" && change != "rename", text.Contains("Canvas/tile42"));
        Assert.Equal(change == "figure piece", text.Contains("\"cape\""));
        // The tiles' left edges lie near 22, 72, 122 px and so on, so 101 can come from the moved
        // figure alone.
        Assert.Equal(change == "figure box", text.Contains("\"x\":101"));
    }
}
