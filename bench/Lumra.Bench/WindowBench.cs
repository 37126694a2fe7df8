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

    public static void Run()
    {
        var (bareCores, bareIntervals) = BareWindowFigures();
        Report.Add("real window: Game scene at rest, CPU (cores)", GameAtRest(), Bare, bareCores, Goal.AtMost(0.1).And(Goal.RatioAtMost(1 / 3.0)));
        var menu = Scenario("menu");
        Report.Add("real window: largest part menu open, at rest, CPU (cores)", menu.cores, Bare, bareCores, Goal.AtMost(0.1).And(Goal.RatioAtMost(1 / 3.0)));
        Report.Add("real window: frames run in those 10 s at rest", double.Parse(menu.process.Await("frames", 30), CultureInfo.InvariantCulture), "frames the bare window drew in 10 s", bareIntervals[0]);
        menu.process.Dispose();
        var animating = Scenario("animate");
        var intervals = Numbers(animating.process.Await("intervals"));
        animating.process.Dispose();
        Report.Add("real window: an animation playing, CPU (cores)", animating.cores, Bare, bareCores, Goal.RatioAtMost(1.5));
        Report.Add($"real window: frame interval while animating, p99 ({intervals[0]:0} frames, ms)", intervals[2], "the bare window's p99 (ms)", bareIntervals[2], Goal.Below(20));
        Report.Add("real window: frame interval while animating, median (ms)", intervals[1], "one refresh at 60 Hz (ms)", 1000 / 60.0);
        int runs = Environment.GetEnvironmentVariable("LUMRA_BENCH_MEMORY_RUNS") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : MemoryRuns;
        for (int run = 1; run <= runs; run++) Memory(run);
    }

    private static (double cores, double[] intervals) BareWindowFigures()
    {
        using var bare = WindowProcess.Bare();
        bare.Await("ready", 60);
        double cores = bare.Cores(Seconds);
        return (cores, Numbers(bare.Await("intervals", 30)));
    }

    private static double GameAtRest()
    {
        using var game = WindowProcess.Game();
        game.AwaitLog(Lumra.Platform.Backend.DesktopHost.FirstFrameLine);
        Thread.Sleep(3000); // start-up's last loads and the first tweens settle
        return game.Cores(Seconds);
    }

    // A scenario's process is handed back with its CPU figure, so the caller may read what it prints next.
    private static (double cores, WindowProcess process) Scenario(string name)
    {
        var window = WindowProcess.Scenario(name);
        window.Await("ready", 120);
        double cores = window.Cores(Seconds);
        return (cores, window);
    }

    private static void Memory(int run)
    {
        using var window = WindowProcess.Scenario("memory");
        var rss = new Dictionary<string, double>();
        for (int i = 0; i < 4; i++)
        {
            var parts = window.Await("rss", 1200).Split(' ');
            rss[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        Report.Add($"real window: resident memory after a reset, run {run} (MiB)", rss["reset"], "after start-up", rss["start"], Goal.RatioAtMost(1.25));
        Report.Add($"real window: resident memory after 1000 RandomiseAll cycles, run {run} (MiB)", rss["cycles1000"], "after 100 cycles", rss["cycles100"], Goal.RatioAtMost(1.10));
    }

    private static double[] Numbers(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
