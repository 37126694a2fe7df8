using Lumra.Platform;
using System.Globalization;

namespace Lumra.Bench;

/// <summary>
/// The game in its real window (on the bench's display; under Xvfb, software GL), side by side with a bare
/// MonoGame window built the same way and run with MonoGame's default pacing: processor use over ten-second
/// windows at rest in the Game scene, with the largest part menu open, and while an animation plays; the frame
/// interval while it plays; resident memory after start-up, after 100 and 1,000 RandomiseAll cycles and after a
/// reset, in three separate runs.
/// </summary>
internal static class WindowBench
{
    private const double Seconds = 10;
    private const int MemoryRuns = 3;
    private const string Bare = "the bare MonoGame window, drawing every frame (cores)";

    // Rounds of the animation against the bare window at the same quads, one process of each in turn.
    private static readonly int AnimationRounds = Quick.On ? 2 : 3;

    public static void Run()
    {
        var (bareCores, bareIntervals) = BareWindowFigures(3);
        var atRest = Goal.AtMost(0.1).And(Goal.RatioAtMost(1 / 3.0));
        Report.Add("real window: Game scene at rest, CPU (cores)", GameAtRest(), Bare, bareCores.all, atRest);
        var menu = Scenario("menu");
        Report.Add("real window: largest part menu open, at rest, CPU (cores)", menu.cores.all, Bare, bareCores.all, atRest);
        Report.Add("real window: frames run in those 10 s at rest", double.Parse(menu.process.Await("frames", 30), CultureInfo.InvariantCulture), "frames the bare window drew in 10 s", bareIntervals[0]);
        menu.process.Dispose();
        Animation();
        Latency();
        int runs = Environment.GetEnvironmentVariable("LUMRA_BENCH_MEMORY_RUNS") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : MemoryRuns;
        if (runs > 0) Memory(runs);
    }

    // Processor use while every frame moves: the game and the bare window drawing the game's quads, in alternate
    // processes; each row gives the median, with every round's figure in its note.
    private static void Animation()
    {
        var game = new WindowSamples();
        var bare = new WindowSamples();
        int quads = 0;
        for (int round = 0; round < AnimationRounds; round++)
        {
            var animating = Scenario("animate");
            quads = int.Parse(animating.process.Await("quads", 30), CultureInfo.InvariantCulture);
            game.Add(animating.cores, Numbers(animating.process.Await("intervals")));
            animating.process.Dispose();
            var (cores, intervals) = BareWindowFigures(quads);
            bare.Add(cores, intervals);
        }
        string atQuads = $"the bare window drawing the same {quads} quads";
        Report.Add($"real window: an animation playing, CPU (cores, median of {AnimationRounds})", Stats.Median(game.All), atQuads + " (cores)", Stats.Median(bare.All), Goal.RatioAtMost(1.25));
        Report.Spread(game.All, bare.All);
        Report.Add("real window: an animation playing, the main thread's CPU (cores)", Stats.Median(game.Main), atQuads + ", its main thread", Stats.Median(bare.Main));
        Report.Spread(game.Main, bare.Main);
        Report.Add("real window: frame interval while animating, p99 (ms)", Stats.Median(game.P99), atQuads + ", its p99 (ms)", Stats.Median(bare.P99), Goal.Below(20));
        Report.Spread(game.P99, bare.P99);
        Report.Add("real window: frame interval while animating, median (ms)", Stats.Median(game.Median), atQuads + ", its median (ms)", Stats.Median(bare.Median));
    }

    private static ((double all, double main) cores, double[] intervals) BareWindowFigures(int quads)
    {
        using var bare = WindowProcess.Bare(quads);
        bare.Await("ready", 60);
        var cores = bare.Cores(Seconds);
        return (cores, Numbers(bare.Await("intervals", 30)));
    }

    private static double GameAtRest()
    {
        using var game = WindowProcess.Game();
        game.AwaitLog(Lumra.Platform.Backend.DesktopHost.FirstFrameLine);
        Thread.Sleep(3000); // start-up's last loads and the first tweens settle
        return game.Cores(Seconds).all;
    }

    // A scenario's process is handed back with its CPU figures, so the caller may read what it prints next.
    private static ((double all, double main) cores, WindowProcess process) Scenario(string name)
    {
        var window = WindowProcess.Scenario(name);
        window.Await("ready", 120);
        return (window.Cores(Seconds), window);
    }

    // Presented frames and milliseconds from the frame that takes a tap to the first frame that shows its result.
    private static void Latency()
    {
        using var window = WindowProcess.Scenario("latency");
        var samples = new Dictionary<string, List<(double frames, double ms)>>();
        for (int i = 0; i < 4 * BenchDirector.LatencySamples; i++) // grid and tile, each cold and held
        {
            var n = window.Await("latency", 300).Split(' ');
            if (!samples.TryGetValue(n[0], out var list)) samples[n[0]] = list = new();
            list.Add((double.Parse(n[1], CultureInfo.InvariantCulture), double.Parse(n[2], CultureInfo.InvariantCulture)));
        }
        LatencyRows("part-type tap to the full grid", samples["grid-cold"], samples["grid-warm"],
            "every tile's icon is in the frame's draw list, the panel still sliding in; the screen group times the grid at rest; a cold atlas is built ahead by the press, held two frames");
        LatencyRows("part tile tap to the part shown", samples["tile-cold"], samples["tile-warm"], null);
        TryOnRows(window);
    }

    // Trying a part on and accepting it, each to the next panel listening (the part's atlas held, as after a first look).
    private static void TryOnRows(WindowProcess window)
    {
        var open = new List<double>();
        var back = new List<double>();
        for (int i = 0; i < BenchDirector.LatencySamples; i++)
        {
            var n = Numbers(window.Await("tryon", 120));
            open.Add(n[0]);
            back.Add(n[1]);
        }
        var trips = open.Zip(back, (o, b) => o + b).ToList();
        const int samples = BenchDirector.LatencySamples;
        Report.Goal($"real window: part tile tap to the customiser listening (median of {samples}, ms)", Stats.Median(open), Goal.AtMost(350));
        Report.Goal($"real window: customiser accept to the part menu listening (median of {samples}, ms)", Stats.Median(back), Goal.AtMost(350));
        Report.Goal($"real window: try-on round trip, tap to accept back (median of {samples}, ms)", Stats.Median(trips), Goal.AtMost(800));
    }

    private static void LatencyRows(string what, List<(double frames, double ms)> cold, List<(double frames, double ms)> warm, string shown)
    {
        string n = cold.Count.ToString(CultureInfo.InvariantCulture);
        Report.Goal($"real window: {what}, atlas cold (median of {n}, presented frames)", Stats.Median(cold.Select(s => s.frames).ToList()), Goal.AtMost(4));
        if (shown != null) Report.Note(shown);
        Report.Goal($"real window: {what}, atlas held (median of {n}, presented frames)", Stats.Median(warm.Select(s => s.frames).ToList()), Goal.AtMost(2));
        if (shown != null) Report.Note(shown);
        Report.Add($"real window: {what}, atlas cold (median of {n}, ms)", Stats.Median(cold.Select(s => s.ms).ToList()), "the same, atlas held (ms)", Stats.Median(warm.Select(s => s.ms).ToList()));
    }

    // The runs go side by side (memory is the process's own, not a time), each resting at every point.
    private static void Memory(int runs)
    {
        var windows = Enumerable.Range(0, runs).Select(_ => WindowProcess.Scenario("memory")).ToList();
        try
        {
            var readings = windows.Select(w => Task.Run(() => ReadMemory(w))).ToList();
            for (int run = 0; run < runs; run++)
            {
                var rss = readings[run].GetAwaiter().GetResult();
                string c = BenchDirector.MemoryCycles.ToString(CultureInfo.InvariantCulture);
                Report.Add($"real window: resident memory after a reset, run {run + 1} (MiB)", rss["reset"], "after start-up", rss["start"], Goal.RatioAtMost(1.25));
                Report.Add($"real window: resident memory after {c} RandomiseAll cycles, run {run + 1} (MiB)", rss["cycles" + c], "after 100 cycles", rss["cycles100"], Goal.RatioAtMost(1.10));
            }
        }
        finally
        {
            foreach (var w in windows) w.Dispose();
        }
    }

    private static Dictionary<string, double> ReadMemory(WindowProcess window)
    {
        var rss = new Dictionary<string, double>();
        for (int i = 0; i < 4; i++)
        {
            string when = window.Await("rest", 1800);
            Thread.Sleep(TimeSpan.FromSeconds(BenchDirector.RestSeconds - 1));
            rss[when] = window.ResidentMiB();
        }
        return rss;
    }

    private static double[] Numbers(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
