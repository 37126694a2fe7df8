using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Lumra.Bench;

/// <summary>
/// A program of the published folder in its own real window (on the bench's display): reads the "BENCH" lines it
/// prints and the processor time it has used (user and system, all threads, the GL driver's included).
/// </summary>
internal sealed class WindowProcess : IDisposable
{
    private static readonly double ClockTicks = 100; // USER_HZ: /proc reports times in these on Linux
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly string scratch = GameScene.NewScratch("window");

    private WindowProcess(string dll, IEnumerable<string> args, bool gameFolders)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        // Each process keeps its rasters in its own scratch folder, so every run starts with none kept (the cold
        // atlas latencies include the SVG work) and the bench leaves the user's cache alone.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (gameFolders)
            foreach (var a in new[] { "--size", "540x960", "--data-dir", scratch, "--config-dir", Path.Combine(scratch, "config"), "--pictures-dir", Path.Combine(scratch, "pictures"), "--log", Path.Combine(scratch, "log.txt") })
                info.ArgumentList.Add(a);
        process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The real game, as the player starts it, in the Game scene.</summary>
    public static WindowProcess Game() => new("Lumra.dll", new[] { "--scene", "Game" }, true);

    /// <summary>The game with a bench scenario playing in it (see <see cref="BenchDirector"/>).</summary>
    public static WindowProcess Scenario(string scenario) => new("Lumra.Bench.dll", new[] { "window", scenario, "--scene", "Game" }, true);

    /// <summary>A fresh process holding an empty headless host, for the memory figures' baseline.</summary>
    public static WindowProcess EmptyHost() => new("Lumra.Bench.dll", new[] { "empty-host" }, false);

    /// <summary>A bare MonoGame window with MonoGame's default pacing, drawing this many quads every frame.</summary>
    public static WindowProcess Bare(int quads) => new("Lumra.Bench.dll", new[] { "bare-window", "run", quads.ToString(CultureInfo.InvariantCulture) }, false);

    /// <summary>A bare MonoGame window that changes its colour on a click (the screen probe's floor).</summary>
    public static WindowProcess BareClick() => new("Lumra.Bench.dll", new[] { "bare-click-window" }, false);

    public string LogPath => Path.Combine(scratch, "log.txt");

    public int Id => process.Id;

    /// <summary>A line to the scenario on its standard input.</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>The key and value of the next "BENCH" line with one of these keys.</summary>
    public (string key, string value) AwaitAny(string[] keys, double seconds = 600)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (lines.TryTake(out var line, 200) && line.StartsWith(BenchDirector.Prefix, StringComparison.Ordinal))
            {
                string rest = line[BenchDirector.Prefix.Length..];
                string key = rest.Split(' ')[0];
                if (keys.Contains(key)) return (key, rest[key.Length..].Trim());
            }
            if (process.HasExited && lines.Count == 0) throw new InvalidOperationException($"The window process exited ({process.ExitCode}) before '{string.Join("' or '", keys)}'.");
        }
        throw new TimeoutException($"The window process said none of '{string.Join("', '", keys)}' within {seconds} s.");
    }

    /// <summary>The value of the next "BENCH key" line.</summary>
    public string Await(string key, double seconds = 600)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (lines.TryTake(out var line, 200) && line.StartsWith(BenchDirector.Prefix + key, StringComparison.Ordinal))
                return line[(BenchDirector.Prefix.Length + key.Length)..].Trim();
            if (process.HasExited && lines.Count == 0) throw new InvalidOperationException($"The window process exited ({process.ExitCode}) before '{key}'.");
        }
        throw new TimeoutException($"The window process did not say '{key}' within {seconds} s.");
    }

    /// <summary>Waits until the log holds a line (the game says when its first finished frame was shown).</summary>
    public void AwaitLog(string text, double seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                if (File.Exists(LogPath) && File.ReadAllText(LogPath).Contains(text, StringComparison.Ordinal)) return;
            }
            catch (IOException) { /* being written */ }
            if (process.HasExited) throw new InvalidOperationException($"The game exited ({process.ExitCode}) before logging '{text}'.");
            Thread.Sleep(100);
        }
        throw new TimeoutException($"The game did not log '{text}' within {seconds} s.");
    }

    /// <summary>The process's resident memory now (VmRSS), in MiB.</summary>
    public double ResidentMiB()
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        throw new InvalidOperationException("No VmRSS line in the process's status.");
    }

    /// <summary>
    /// Processor cores used on average over a window of wall time (1 is one core busy throughout): by the whole
    /// process, and by its main thread alone (the game's loop; the rest is the GL driver's threads and the runtime's).
    /// </summary>
    public (double all, double main) Cores(double seconds)
    {
        string all = $"/proc/{process.Id}/stat", main = $"/proc/{process.Id}/task/{process.Id}/stat";
        double allBefore = CpuSeconds(all), mainBefore = CpuSeconds(main);
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double wall = watch.Elapsed.TotalSeconds;
        return ((CpuSeconds(all) - allBefore) / wall, (CpuSeconds(main) - mainBefore) / wall);
    }

    private static double CpuSeconds(string statFile)
    {
        string stat = File.ReadAllText(statFile);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the command's closing parenthesis.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / ClockTicks;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { /* already gone */ }
        process.Dispose();
        GameScene.DeleteScratch(scratch);
    }
}
