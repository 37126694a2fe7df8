using System.Collections.Concurrent;
using Lumra.Platform;
using Xunit.Abstractions;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The game's save-loop killed with SIGKILL at random moments while it overwrites one slot, many times: after
/// every kill the slot holds exactly the text last finished or the one being written, that text loads through
/// the real save system back into the same character, its picture (drawn on a worker after each save) is a
/// whole PNG or absent, and nothing but temporary files is left beside it.
/// Several runs go at once; their slots are loaded one by one in a headless Game scene meanwhile.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SaveKillTests : IDisposable
{
    private const int Kills = 200;
    private const int Runners = 8;
    private const int MaxDelayMs = 400;
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public SaveKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [SoakFact]
    public void Every_kill_mid_save_leaves_the_old_or_the_new_slot_and_it_loads()
    {
        using var outcomes = new BlockingCollection<(KillOutcome Outcome, string Leftover)>();
        using var stop = new CancellationTokenSource();
        var runners = Enumerable.Range(0, Runners).Select(r => Task.Run(() => Run(r, outcomes, stop.Token))).ToArray();
        Task.WhenAll(runners).ContinueWith(_ => outcomes.CompleteAdding());
        try
        {
            Check(outcomes);
        }
        finally
        {
            stop.Cancel();
            Task.WhenAll(runners).ContinueWith(_ => { }).Wait();
        }
        Task.WaitAll(runners);
    }

    private void Check(BlockingCollection<(KillOutcome Outcome, string Leftover)> outcomes)
    {

        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false);
        string check = SaveHandler.GetURLFromName("Check");
        int count = 0, midWrite = 0, newText = 0;
        foreach (var (outcome, leftover) in outcomes.GetConsumingEnumerable())
        {
            string text = System.Text.Encoding.UTF8.GetString(outcome.Slot);
            string hash = SaveLoop.Hash(text);
            Assert.True(hash == outcome.LastSaved || hash == outcome.Pending, $"kill {count}: the slot is neither the last text saved nor the one being written.");
            Assert.Null(leftover);
            File.WriteAllText(check, text);
            session.Host.Await(SaveHandler.SaveLoad.Load(check), 60);
            Assert.Equal(text, session.ExportedSave());
            count++;
            if (outcome.Pending != null) midWrite++;
            if (outcome.Pending != null && hash == outcome.Pending) newText++;
        }
        Assert.Equal(Kills, count);
        output.WriteLine($"{count} kills, {midWrite} between announcing a text and finishing it ({newText} of those left the new text).");
    }

    // One runner's share of the kills, each a fresh process over the runner's own data folder.
    private void Run(int runner, BlockingCollection<(KillOutcome, string)> outcomes, CancellationToken stop)
    {
        var random = new Random(runner);
        string data = folder.File($"runner{runner}");
        for (int k = runner; k < Kills && !stop.IsCancellationRequested; k += Runners)
        {
            var outcome = SaveLoopRun.KillAfterFirstSave(data, TimeSpan.FromMilliseconds(random.Next(MaxDelayMs)));
            outcomes.Add((outcome, Leftover(data) ?? BrokenPicture(data)));
        }
    }

    // The slot's picture when it is there but not a whole picture of the slot's size.
    private static string BrokenPicture(string data)
    {
        string path = SlotPictures.PathFor(Path.Combine(data, SaveLoop.Slot + ".lumra"));
        if (!File.Exists(path)) return null;
        try
        {
            var picture = RgbaImage.DecodePng(File.ReadAllBytes(path));
            return (picture.Width, picture.Height) == (CharacterPicture.SlotPictureWidth, CharacterPicture.SlotPictureHeight) ? null : $"a {picture.Width}x{picture.Height} picture";
        }
        catch (FormatException e)
        {
            return "a broken picture: " + e.Message;
        }
    }

    // Any entry beside the slot, its picture, its config folder and temporary files a killed write may leave.
    private static string Leftover(string data) => Directory.GetFileSystemEntries(data, "*", new EnumerationOptions { AttributesToSkip = 0 })
        .Select(Path.GetFileName)
        .FirstOrDefault(n => n != SaveLoop.Slot + ".lumra" && n != SaveLoop.Slot + SlotPictures.Extension && n != "config" && !AtomicFile.IsTemporaryFileName(n));
}
