using System.Diagnostics;

using Lumra.Platform.Backend;

namespace Lumra.Bench;

/// <summary>
/// Process start to the first frame that shows the base character (the first frame with nothing left loading,
/// as the game logs it), against a bare MonoGame window that draws three sprites once and reports its frame the
/// same way. Each runs as its own process, alternately, several times; medians are compared. The wall time to
/// the process's exit is printed too: it adds each side's shutdown.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 7;

    public static void Run()
    {
        string dir = AppContext.BaseDirectory;
        string game = Path.Combine(dir, "Lumra.dll");
        string temp = Path.Combine(Path.GetTempPath(), "lumra-bench-start-" + Guid.NewGuid().ToString("N"));
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        var gameExits = new List<double>();
        var bareExits = new List<double>();
        try
        {
            for (int i = 0; i < Runs; i++)
            {
                var bare = Time(Path.Combine(dir, "Lumra.Bench.dll"), "bare-window");
                var shown = Time(game, "--scene", "Game", "--frames", "1", "--data-dir", temp, "--config-dir", temp, "--pictures-dir", temp);
                bareTimes.Add(bare.firstFrame);
                bareExits.Add(bare.exit);
                gameTimes.Add(shown.firstFrame);
                gameExits.Add(shown.exit);
            }
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
        Report.Add("start-up to the base character's first frame (median ms)", Stats.Median(gameTimes), "a bare MonoGame window drawing 3 sprites", Stats.Median(bareTimes));
        Report.Add("start-up to the first frame, and on to the exit (median ms)", Stats.Median(gameExits), "the bare window, to its exit", Stats.Median(bareExits));
    }

    private static (double firstFrame, double exit) Time(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double exit = watch.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {p.ExitCode}.");
        var shown = FirstFrame.Match(output);
        if (!shown.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)} did not report its first frame:\n{output}");
        return (double.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), exit);
    }

    private static readonly System.Text.RegularExpressions.Regex FirstFrame =
        new(System.Text.RegularExpressions.Regex.Escape(Lumra.Platform.Backend.DesktopHost.FirstFrameLine) + @" (\d+) ms");
}
