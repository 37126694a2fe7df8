using System.Diagnostics;
using System.Text.RegularExpressions;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The built game's save-loop making its first, new slot and killed by a real SIGKILL at the instant the file is
/// put in place (the fault hook's variable makes the process kill itself there): right after the kill there is no
/// slot or the whole one, and the next start lists it whole or not at all and never deletes its only copy.
/// </summary>
public sealed partial class NewSaveKillTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Data => Path.Combine(folder.Path, "data");

    private string SlotFile => Path.Combine(Data, SaveLoop.Slot + ".lumra");

    [Theory]
    [InlineData("before", false)]
    [InlineData("after", true)]
    public void A_kill_as_a_new_save_is_put_in_place_leaves_no_slot_or_the_whole_one_and_start_up_keeps_it(string when, bool made)
    {
        if (!OperatingSystem.IsLinux()) return;
        var (exit, output) = RunKilled($"{when}:{SaveLoop.Slot}.lumra");
        Assert.Equal(137, exit); // 128 + SIGKILL: the hook was reached
        string next = HashLine().Match(output).Groups[1].Value;
        Assert.NotEmpty(next);

        Assert.Equal(made, File.Exists(SlotFile));
        if (made) Assert.Equal(next, SaveLoop.Hash(File.ReadAllText(SlotFile)));

        using var start = new SaveFixture(); // the fixture's own start first, then the killed run's folder
        EngineServices.Configure(Data, Path.Combine(folder.Path, "config"), Path.Combine(folder.Path, "pictures"));
        _ = new SaveHandler();
        Assert.Equal(made ? new[] { SaveLoop.Slot } : Array.Empty<string>(), SaveHandler.SaveFileNames);
        if (made) Assert.Equal(next, SaveLoop.Hash(File.ReadAllText(SlotFile)));
        Assert.DoesNotContain(Directory.GetFiles(Data), f => AtomicFile.IsTemporaryFileName(Path.GetFileName(f)));
    }

    private (int exit, string output) RunKilled(string killAt)
    {
        Directory.CreateDirectory(Data);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            WorkingDirectory = AppContext.BaseDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Lumra.dll"), "save-loop", "--data-dir", Data, "--frames", "1" }) info.ArgumentList.Add(a);
        info.Environment["LUMRA_TEST_KILL_AT_PLACE"] = killAt;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(RunLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"save-loop was never killed at {killAt}.\n{errors.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    [GeneratedRegex("^next ([0-9a-f]{64})$", RegexOptions.Multiline)]
    private static partial Regex HashLine();
}
