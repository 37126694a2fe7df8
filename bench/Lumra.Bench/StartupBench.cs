using System.Diagnostics;

namespace Lumra.Bench;

/// <summary>
/// Process start to the first frame that shows the base character (the game with --frames 1 quits right after
/// the first frame with nothing left loading), against a bare MonoGame window that draws three sprites once.
/// Each runs as its own process, alternately, several times; medians are compared.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 5;

    public static void Run()
    {
        string dir = AppContext.BaseDirectory;
        string game = Path.Combine(dir, "Lumra.dll");
        string temp = Path.Combine(Path.GetTempPath(), "lumra-bench-start-" + Guid.NewGuid().ToString("N"));
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        try
        {
            for (int i = 0; i < Runs; i++)
            {
                bareTimes.Add(Time(Path.Combine(dir, "Lumra.Bench.dll"), "bare-window"));
                gameTimes.Add(Time(game, "--scene", "Game", "--frames", "1", "--data-dir", temp, "--config-dir", temp, "--pictures-dir", temp));
            }
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
        Report.Add("start-up to the base character's first frame (median ms)", Stats.Median(gameTimes), "a bare MonoGame window drawing 3 sprites", Stats.Median(bareTimes));
    }

    private static double Time(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {p.ExitCode}.");
        return watch.Elapsed.TotalMilliseconds;
    }
}
