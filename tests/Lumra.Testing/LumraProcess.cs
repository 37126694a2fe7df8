using System.Diagnostics;

namespace Lumra.Testing;

/// <summary>
/// Runs the built game (Lumra.dll, or Lumra.Tools.dll for the review scenes, copied beside the test assembly)
/// as a child process: MonoGame allows one game per process, so every window scenario gets a process of its own.
/// Without a DISPLAY the game runs under xvfb-run; with neither, the test fails rather than skipping, so a
/// missing Xvfb cannot pass unseen. With LUMRA_PROGRAM set to a published game's launcher (the trimmed copy a
/// player installs), that program is run instead, so a window test can play the packaged game.
/// </summary>
public static class LumraProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);
    private const string XvfbScreen = "-screen 0 1280x1024x24";
    private const string PublishedProgram = "LUMRA_PROGRAM";

    /// <summary>
    /// Runs the game to its end; <paramref name="adjust"/> may change its environment or working folder. A run
    /// whose work is done before its frame limit (<paramref name="finished"/> holds, say a log line it writes when
    /// its files are out) is ended there, not left to count idle frames; its result says <see cref="ProcessResult.Ended"/>.
    /// </summary>
    public static ProcessResult Run(IEnumerable<string> args, TimeSpan? timeout = null, Action<ProcessStartInfo> adjust = null, Func<bool> finished = null)
    {
        var info = StartInfo(args);
        adjust?.Invoke(info);
        return Run(info, timeout, finished);
    }

    /// <summary>Runs the game to its end where no window can be shown: no X or Wayland display, no SDL driver chosen.</summary>
    public static ProcessResult RunWithoutDisplay(IEnumerable<string> args, TimeSpan? timeout = null)
    {
        var info = StartInfo(args, wrap: false);
        foreach (string variable in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) info.Environment.Remove(variable);
        return Run(info, timeout);
    }

    private static ProcessResult Run(ProcessStartInfo info, TimeSpan? timeout, Func<bool> finished = null)
    {
        using var window = WindowLock.Take();
        using var process = new Process { StartInfo = info };
        var output = new System.Text.StringBuilder();
        var error = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var limit = timeout ?? DefaultTimeout;
        bool ended = false;
        var deadline = DateTime.UtcNow + limit;
        while (!process.WaitForExit(finished == null ? limit : TimeSpan.FromMilliseconds(50)))
        {
            ended = finished?.Invoke() == true;
            if (!ended && DateTime.UtcNow < deadline) continue;
            if (ended) Stop(process);
            else process.Kill(entireProcessTree: true);
            process.WaitForExit();
            if (!ended) Assert.Fail($"Lumra did not exit within {limit.TotalSeconds} s and was killed.\n{output}\n{error}");
            break;
        }
        process.WaitForExit(); // drains the redirected streams
        lock (output) lock (error) return new ProcessResult(process.ExitCode, output.ToString(), error.ToString()) { Ended = ended };
    }

    // SIGTERM to the run's children (the game and Xvfb under xvfb-run) and to the run itself, so the game ends as a
    // closed window does and Xvfb takes its lock file and socket away; a run that ignores it is killed.
    private static void Stop(Process process)
    {
        string id = process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (tool, args) in new[] { ("pkill", new[] { "-TERM", "-P", id }), ("kill", new[] { "-TERM", id }) })
            using (var signal = Process.Start(tool, args)) signal?.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromSeconds(10))) process.Kill(entireProcessTree: true);
    }

    /// <summary>True once the file holds the text (a log line); a file not yet written holds nothing.</summary>
    public static bool Holds(string file, string text)
    {
        try
        {
            return File.Exists(file) && File.ReadAllText(file).Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>How to start the game directly (no xvfb-run wrapper), for sessions that bring their own display.</summary>
    internal static ProcessStartInfo DirectStartInfo(IEnumerable<string> args, string display)
    {
        var info = StartInfo(args, wrap: false);
        info.Environment["DISPLAY"] = display;
        return info;
    }

    internal static string FindTool(string name) => FindOnPath(name);

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, bool wrap = true)
    {
        string dir = AppContext.BaseDirectory;
        string published = Environment.GetEnvironmentVariable(PublishedProgram);
        bool direct = !string.IsNullOrEmpty(published);
        string dll = direct ? null : ProgramPath(dir);
        string dotnet = direct ? published : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet)) dotnet = "dotnet";
        if (direct) Assert.True(File.Exists(dotnet), $"{PublishedProgram} names {dotnet}, which does not exist.");

        var info = new ProcessStartInfo { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (wrap && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            string xvfbRun = FindOnPath("xvfb-run");
            if (xvfbRun == null)
                Assert.Fail("Window tests need an X display: set DISPLAY, or install Xvfb (apt-get install xvfb xauth) so that xvfb-run is on the PATH.");
            info.FileName = xvfbRun;
            foreach (var a in new[] { "-a", "-s", XvfbScreen, dotnet }) info.ArgumentList.Add(a);
        }
        else info.FileName = dotnet;
        if (dll != null) info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    // The developer's window (every scene of the game plus the review scenes) when it was built beside the tests,
    // else the game itself.
    private static string ProgramPath(string dir)
    {
        string tools = Path.Combine(dir, "Lumra.Tools.dll");
        if (File.Exists(tools)) return tools;
        string game = Path.Combine(dir, "Lumra.dll");
        Assert.True(File.Exists(game), $"Lumra.dll is missing from {dir}; build the solution first.");
        return game;
    }

    private static string FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
