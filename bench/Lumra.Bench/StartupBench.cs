using System.Diagnostics;

using Lumra.Platform.Backend;

namespace Lumra.Bench;

/// <summary>
/// Process start to the first frame shown with nothing left loading (as the game logs it), for the start screen
/// and for the Game scene with the base character, against a bare MonoGame window that draws one frame and
/// reports it the same way. Each runs as its own process, in turn, several times; medians are compared (goals:
/// 1.25 times the bare window for the start screen, 1.5 times for the Game scene), with every run in the notes.
/// The game keeps its rasters and start-up profiles in a cache folder of the bench's own (XDG_CACHE_HOME): an
/// unrecorded start of each scene fills it first, so the goals hold for a player's usual start, with the art already
/// drawn once and the start-up's compiling recorded (the installed game, another build, has a folder of its own); each round
/// also times the Game scene with an empty cache folder (its first start ever, or after an update of its art).
/// The wall time to the process's exit is printed too: it adds each side's shutdown. When
/// <see cref="InstalledVariable"/> names the game as a player installs it (the unpacked Linux bundle,
/// self-contained), its start-up is measured in the same rounds against this published build's, with a goal of
/// no more than 10% slower.
/// </summary>
internal static class StartupBench
{
    private static readonly int Runs = Quick.On ? 3 : 7;
    public const string InstalledVariable = "LUMRA_INSTALLED_GAME";
    private const double InstalledGoal = 1.10;

    public static void Run()
    {
        string dir = AppContext.BaseDirectory;
        string game = Path.Combine(dir, "Lumra.dll");
        string temp = Path.Combine(Path.GetTempPath(), "lumra-bench-start-" + Guid.NewGuid().ToString("N"));
        var gameTimes = new List<double>();
        var startTimes = new List<double>();
        var bareTimes = new List<double>();
        var gameExits = new List<double>();
        var bareExits = new List<double>();
        var installedTimes = new List<double>();
        var coldTimes = new List<double>();
        string cache = Path.Combine(temp, "cache");
        // The installed game is another build: kept rasters and start-up profiles are kept per build, and one build
        // keeping its rasters removes another's, so the two sharing a folder would each start over the other's.
        string installedCache = Path.Combine(temp, "installed-cache");
        string installed = Environment.GetEnvironmentVariable(InstalledVariable);
        string[] folders = { "--frames", "1", "--data-dir", temp, "--config-dir", temp, "--pictures-dir", temp };
        string[] gameArgs = ["--scene", "Game", .. folders];
        try
        {
            Time("dotnet", [game, .. folders], cache);
            Time("dotnet", [game, .. gameArgs], cache);
            if (!string.IsNullOrEmpty(installed)) Time(installed, gameArgs, installedCache);
            for (int i = 0; i < Runs; i++)
            {
                var bare = Time("dotnet", [Path.Combine(dir, "Lumra.Bench.dll"), "bare-window"]);
                bareTimes.Add(bare.firstFrame);
                bareExits.Add(bare.exit);
                startTimes.Add(Time("dotnet", [game, .. folders], cache).firstFrame);
                var shown = Time("dotnet", [game, .. gameArgs], cache);
                gameTimes.Add(shown.firstFrame);
                gameExits.Add(shown.exit);
                if (!string.IsNullOrEmpty(installed)) installedTimes.Add(Time(installed, gameArgs, installedCache).firstFrame);
                // A cache folder of its own, new each round, so the kept rasters of the other runs stay as they are.
                coldTimes.Add(Time("dotnet", [game, .. gameArgs], Path.Combine(temp, "cold" + i)).firstFrame);
            }
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
        const string bareWindow = "a bare MonoGame window's first frame";
        Report.Add($"start-up to the start screen's first frame (median of {Runs} ms)", Stats.Median(startTimes), bareWindow, Stats.Median(bareTimes), Goal.RatioAtMost(1.25));
        Report.Spread(startTimes, bareTimes);
        Report.Add($"start-up to the Game scene's first frame, base character (median of {Runs} ms)", Stats.Median(gameTimes), bareWindow, Stats.Median(bareTimes), Goal.RatioAtMost(1.5));
        Report.Spread(gameTimes, bareTimes);
        Report.Add($"start-up to the Game scene's first frame, no raster kept yet (median of {Runs} ms)", Stats.Median(coldTimes), "the same with the rasters kept", Stats.Median(gameTimes));
        Report.Spread(coldTimes, gameTimes);
        Report.Add("start-up to the first frame, and on to the exit (median ms)", Stats.Median(gameExits), "the bare window, to its exit", Stats.Median(bareExits));
        if (string.IsNullOrEmpty(installed)) Console.WriteLine($"The installed game's start-up is not measured: bench/run sets {InstalledVariable}.");
        Report.AddWithGoal("installed game's start-up to the first frame (median ms)", Stats.Median(installedTimes),
            "this published build (dotnet Lumra.dll)", Stats.Median(gameTimes), InstalledGoal);
    }

    private static (double firstFrame, double exit) Time(string program, string[] args, string cache = null)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (cache != null) info.Environment["XDG_CACHE_HOME"] = cache;
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double exit = watch.Elapsed.TotalMilliseconds;
        string what = $"{Path.GetFileName(program)} {string.Join(' ', args)}";
        if (p.ExitCode != 0) throw new InvalidOperationException($"{what} exited with {p.ExitCode}.");
        var shown = FirstFrame.Match(output);
        if (!shown.Success) throw new InvalidOperationException($"{what} did not report its first frame:\n{output}");
        return (double.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), exit);
    }

    private static readonly System.Text.RegularExpressions.Regex FirstFrame =
        new(System.Text.RegularExpressions.Regex.Escape(Lumra.Platform.Backend.DesktopHost.FirstFrameLine) + @" (\d+) ms");
}
