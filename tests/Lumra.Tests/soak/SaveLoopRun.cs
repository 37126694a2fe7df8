/*
 * Runs save-loop as a child process, follows what it announces on standard output and kills it
 * when the delay is over. The output handler runs on other threads and fills lastSaved, pending
 * and saves, while the calling thread waits on an event for the first save. Those variables and
 * the slot's bytes are read only after the process has exited and its output is drained.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Lumra.Tests;

/// <summary>
/// The built game's save-loop tool (Lumra.dll beside the test assembly) over a data folder, killed with SIGKILL
/// a given delay after its first finished save. Only whole "next HASH" / "saved HASH" lines count: a line the
/// kill cut short was never fully said.
/// </summary>
public static partial class SaveLoopRun
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    public static KillOutcome KillAfterFirstSave(string dataDir, TimeSpan delay)
    {
        string lastSaved = null, pending = null;
        int saves = 0;
        var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = StartInfo(dataDir) };
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null at the end of the stream. The lines next A, saved A, next B and then
            // the kill give LastSaved A, Pending B and Saves 1.
            var m = e.Data == null ? null : Line().Match(e.Data);
            if (m == null || !m.Success) return;
            if (m.Groups[1].Value == "next")
            {
                pending = m.Groups[2].Value;
                return;
            }
            (lastSaved, pending, saves) = (m.Groups[2].Value, null, saves + 1);
            firstSave.Set();
        };
        var error = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // An exit code can be read only after exit, so -1 marks a process still running at the
            // time limit.
            if (!WaitForFirstSave(process, firstSave)) Assert.Fail($"save-loop saved nothing (exit {(process.HasExited ? process.ExitCode : -1)}).\n{error}");
            Thread.Sleep(delay);
            Assert.False(process.HasExited, "save-loop stopped by itself before the kill.");
        }
        finally
        {
            if (!process.HasExited) process.Kill(); // SIGKILL on Unix
            // Without a timeout this also waits for the redirected output to reach its end.
            process.WaitForExit(); // and the last lines are read
        }
        return new KillOutcome(lastSaved, pending, saves, File.ReadAllBytes(Path.Combine(dataDir, SaveLoop.Slot + ".lumra")));
    }

    /// <summary>
    /// Polls every 50 ms so that an early exit is noticed without waiting out the whole limit.
    /// </summary>
    private static bool WaitForFirstSave(Process process, ManualResetEventSlim firstSave)
    {
        var deadline = DateTime.UtcNow + StartLimit;
        while (!firstSave.Wait(50))
            if (process.HasExited || DateTime.UtcNow > deadline) return false;
        return true;
    }

    private static ProcessStartInfo StartInfo(string dataDir)
    {
        // The dotnet command sets this to its own path; without it, "dotnet" is looked up on the
        // PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            WorkingDirectory = AppContext.BaseDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Lumra.dll"), "save-loop", "--data-dir", dataDir }) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>
    /// Anchors and the exact 64 digits reject a hash that was cut short.
    /// </summary>
    [GeneratedRegex("^(next|saved) ([0-9a-f]{64})$")]
    private static partial Regex Line();
}
