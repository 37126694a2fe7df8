using System.Globalization;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Latency on the screen: a real pointer event (xdotool) to the game's window, timed until the window's pixels read
/// off the display show the answer, beside the same probe on a bare MonoGame window that changes its colour on a
/// click (the probe's own floor: the event's delivery, one frame, the reads), measured in the same run. The goals
/// are the presented-frame goals at 60 Hz, taken above that floor; the full grid at rest also waits out the part
/// menu's slide, which is motion the player is meant to see, not a wait. Each row notes where its time went, from
/// the game's own trace of the same taps (when SDL queued the release, when the frame that took it began and was
/// swapped, the frame whose swap the pixels first showed).
/// </summary>
internal static class ScreenBench
{
    private const double Frame = 1000 / 60.0;
    private const string Floor = "the bare window's click to its new colour, same probe and region size (ms)";
    private const string ReadiedByPress = "the icons' atlas is cold when the press begins, and the press (held 0.1 s) builds it ahead of the release";
    private static readonly double SlideMs = Lumra.Scenes.PanelClips.Slide * 1000;

    public static void Run()
    {
        var (game, regions) = GameTaps();
        string count = $"median of {BenchDirector.LatencySamples}, ms";
        // The floor is taken over a region of the same size as each row's, since a read's cost grows with it.
        double gridFloor = FloorRow($"the grid's place ({count})", regions["grid-cold"]);
        double tileFloor = FloorRow($"the part's place ({count})", regions["tile-cold"]);
        const string grid = "on the screen: part-type tap (xdotool) to";
        Row($"{grid} its first answer (a change in the grid's place) in the window's pixels, atlas cold ({count})", game["grid-cold"], gridFloor, 4 * Frame, answered: true);
        Report.Note(ReadiedByPress);
        Row($"{grid} its first answer (a change in the grid's place) in the window's pixels, atlas held ({count})", game["grid-warm"], gridFloor, 2 * Frame, answered: true);
        Row($"{grid} the full grid at rest in the window's pixels, after its {SlideMs:0} ms slide, atlas cold ({count})", game["grid-cold"], gridFloor, SlideMs + 4 * Frame, answered: false);
        Report.Note(ReadiedByPress);
        Row($"{grid} the full grid at rest in the window's pixels, after its {SlideMs:0} ms slide, atlas held ({count})", game["grid-warm"], gridFloor, SlideMs + 2 * Frame, answered: false);
        const string tile = "on the screen: part tile tap (xdotool) to the part's place changing in the window's pixels";
        Row($"{tile}, atlas cold ({count})", game["tile-cold"], tileFloor, 4 * Frame, answered: false, "the part");
        Row($"{tile}, atlas held ({count})", game["tile-warm"], tileFloor, 2 * Frame, answered: false, "the part");
    }

    // The bare window's clicks read over a region of this size: the probe's floor for the rows read over it.
    private static double FloorRow(string over, (int x, int y, int width, int height) region)
    {
        var bare = BareTaps(region);
        var ms = bare.Select(t => t.DoneMs).ToList();
        Report.Add($"real window, on the screen: the bare window's click (xdotool) to its new colour in the window's pixels, read over a region the size of {over}", Stats.Median(ms), null, double.NaN);
        Report.Spread(ms);
        Report.Note(FormattableString.Invariant($"the probe's own floor, taken off the rows read over this size: xdotool delivers the release in {Median(bare, t => t.SendMs):0.0} ms; a read of {region.width}x{region.height} pixels takes {Median(bare, t => t.ReadMs):0.0} ms; the bare window draws unpaced"));
        return Stats.Median(ms);
    }

    // The game's taps by name, each with the game's trace of its frames, and the region each name reads.
    private static (Dictionary<string, List<(ScreenTap tap, string trace)>> taps, Dictionary<string, (int x, int y, int width, int height)> regions) GameTaps()
    {
        using var window = WindowProcess.Scenario("screen");
        var samples = new Dictionary<string, List<(ScreenTap, string)>>();
        var regions = new Dictionary<string, (int x, int y, int width, int height)>();
        RgbImage grid = null;
        ScreenProbe probe = null; // once the window shows
        try
        {
            while (true)
            {
                var (key, value) = window.AwaitAny(["learn", "tap", "done"], 300);
                if (key == "done") break;
                var n = value.Split(' ');
                probe ??= new ScreenProbe(window.Id);
                if (key == "learn")
                {
                    grid = probe.Read(Region(n, 0));
                    window.Send("next");
                    continue;
                }
                var region = regions[n[0]] = Region(n, 3);
                using var before = probe.Read(region);
                Func<RgbImage, bool> changed = now => ScreenProbe.Changed(before, now);
                var tap = probe.Tap(Int(n[1]), Int(n[2]), region, changed, n[0].StartsWith("tile", StringComparison.Ordinal) ? changed : now => ScreenProbe.Matches(grid, now));
                window.Send("next");
                if (!samples.TryGetValue(n[0], out var list)) samples[n[0]] = list = new();
                list.Add((tap, window.Await("trace", 60)));
            }
        }
        finally
        {
            grid?.Dispose();
        }
        return (samples, regions);
    }

    // The bare window's clicks, read over a region of this size.
    private static List<ScreenTap> BareTaps((int x, int y, int width, int height) view)
    {
        using var window = WindowProcess.BareClick();
        window.Await("ready", 60);
        var probe = new ScreenProbe(window.Id, BareClickWindow.Title);
        var taps = new List<ScreenTap>();
        for (int i = 0; i < BenchDirector.LatencySamples; i++)
        {
            using var before = probe.Read(view);
            Func<RgbImage, bool> changed = now => ScreenProbe.Changed(before, now);
            taps.Add(probe.Tap(view.x + view.width / 2, view.y + view.height / 2, view, changed, changed));
            Thread.Sleep(200); // between taps, as the game's scenario rests between them
        }
        return taps;
    }

    private static void Row(string figure, List<(ScreenTap tap, string trace)> samples, double floor, double above, bool answered, string what = "the grid")
    {
        var ms = samples.Select(s => answered ? s.tap.AnsweredMs : s.tap.DoneMs).ToList();
        Report.Add("real window, " + figure, Stats.Median(ms), Floor, floor, Goal.AboveBaselineAtMost(above));
        Report.Spread(ms);
        Report.Note(Breakdown(samples, answered, what));
    }

    // Where the time went, medians over the taps: the probe's part, the game's frames, and which presented frame
    // (1 is the frame that took the release) the pixels first showed.
    private static string Breakdown(List<(ScreenTap tap, string trace)> samples, bool answered, string what)
    {
        var taps = samples.Select(s => s.tap).ToList();
        var traced = samples.Select(s => (s.tap, trace: FrameTrace.Parse(s.trace))).ToList();
        var took = traced.Select(t => (t.tap, t.trace.up, frame: t.trace.frames.FirstOrDefault(f => f.TookRelease))).Where(t => t.frame.TookRelease).ToList();
        double Ms(Func<(ScreenTap tap, long up, FrameTrace.Traced frame), double> of) => took.Count == 0 ? double.NaN : Stats.Median(took.Select(of).ToList());
        var shownIn = traced.Select(t => (double)ShownInFrame(t.tap, t.trace.frames, answered)).ToList();
        return FormattableString.Invariant(
            $"from the release sent: xdotool exits at {Median(taps, t => t.SendMs):0.0} ms, SDL has queued the release at {Ms(t => ScreenTap.Ms(t.tap.Sent, t.up)):0.0}, the frame that takes it begins at {Ms(t => ScreenTap.Ms(t.tap.Sent, t.frame.Began)):0.0} and is swapped at {Ms(t => ScreenTap.Ms(t.tap.Sent, t.frame.Presented)):0.0}; ") +
            FormattableString.Invariant($"{what} is first drawn in presented frame {Median(traced, t => DrawnIn(t.trace.frames)):0} (1 is that frame), swapped at {Median(traced, t => ScreenTap.Ms(t.tap.Sent, t.trace.frames.First(f => f.Showed).Presented)):0.0}; the pixels show it from presented frame {Stats.Median(shownIn):0} on; one read every {Median(taps, t => t.ReadMs):0.0} ms");
    }

    // The presented frame (1: the one that took the release) whose swap came last before the read that first showed
    // the answer ended; 0 when the trace holds none.
    private static int ShownInFrame(ScreenTap tap, List<FrameTrace.Traced> frames, bool answered)
    {
        int from = frames.FindIndex(f => f.TookRelease);
        var read = tap.Reads.FirstOrDefault(r => answered ? r.Answered : r.Done);
        if (from < 0 || read.End == 0) return 0;
        int last = frames.FindLastIndex(f => f.Presented <= read.End);
        return last < from ? 0 : last - from + 1;
    }

    private static double Median<T>(List<T> samples, Func<T, double> of) => Stats.Median(samples.Select(of).ToList());

    // The presented frame (1: the one that took the release) that the game first drew the result in.
    private static double DrawnIn(List<FrameTrace.Traced> frames) => frames.FindIndex(f => f.Showed) - frames.FindIndex(f => f.TookRelease) + 1;

    private static int Int(string word) => int.Parse(word, CultureInfo.InvariantCulture);

    private static (int x, int y, int width, int height) Region(string[] words, int at) =>
        (Int(words[at]), Int(words[at + 1]), Int(words[at + 2]), Int(words[at + 3]));
}
