/*
 * Changes the character in a real Game scene and compares the text of the working file with the
 * session's exported save. The tests build their sessions themselves, because some have to put a
 * file into the data folder before the scene is built. Parts are changed through CharacterHistory,
 * as undo needs, and frames are then stepped until the delayed write shows in the file. The static
 * WorkingCharacter.ContinueRequested must be set before a session is built, since it decides
 * whether that session puts the kept character on.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The working character in the real Game scene over the fixture catalogue, with real files: written a moment
/// after each change, never listed as a slot, put back on by Continue, and refused whole when it cannot be read.
/// </summary>
public sealed class WorkingCharacterTests : IDisposable
{
    private GameSceneSession session;

    public void Dispose()
    {
        // The flag is static and would outlast a failed test, making a later session continue.
        WorkingCharacter.ContinueRequested = false;
        session?.Dispose();
    }

    private static string FileIn(string data) => Path.Combine(data, WorkingCharacter.FileName);

    private void Change(string part) => session.Host.Await(CharacterHistory.Current.Change(() => PartHandler.SelectPart(CharacterFixture.Part(part))));

    /// <summary>
    /// Null means there is no file, so an empty file still counts as something written.
    /// </summary>
    private string Kept() => File.Exists(WorkingCharacter.FilePath) ? File.ReadAllText(WorkingCharacter.FilePath) : null;

    // Every change, an undo and a redo among them, reaches the file within the moment (on the frame clock).
    [Fact]
    public void Each_change_reaches_the_working_file_a_moment_later_and_it_is_never_a_slot()
    {
        session = new GameSceneSession(CharacterFixture.Root, animations: false);
        string bare = session.ExportedSave();
        session.Host.Step(60);
        Assert.Null(Kept()); // no change yet: nothing to keep

        // The last step undoes Hair1, so the file must go back from both parts to Mouth1 alone,
        // which still differs from the bare character.
        foreach (var step in new Action[] { () => Change("Mouth1"), () => Change("Hair1"), () => session.Host.Await(CharacterHistory.Current.Undo()) })
        {
            step();
            string now = session.ExportedSave();
            // The file must still lag behind here, or the wait below would end at once and time
            // nothing.
            Assert.NotEqual(Kept(), now);
            double changed = Time.TimeSinceStart;
            session.Host.StepUntil(() => Kept() == now, what: "the change in the working file");
            double after = Time.TimeSinceStart - changed; // on the frame clock
            // The clock is read only after the change has been awaited, when part of the delay may
            // have run, hence the 0.02 s of slack.
            Assert.True(after >= WorkingCharacterKeeper.Delay - 0.02 && after <= 1, $"written {after:0.000} s after the change");
        }
        Assert.NotEqual(bare, Kept());
        _ = new SaveHandler(); // as the next start lists the slots
        Assert.Empty(SaveHandler.SaveFileNames);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(WorkingCharacter.FilePath)), f => AtomicFile.IsTemporaryFileName(Path.GetFileName(f)));
    }

    [Fact]
    public void A_change_the_close_comes_within_the_moment_of_is_written_at_the_close()
    {
        session = new GameSceneSession(CharacterFixture.Root, animations: false);
        Change("Mouth1");
        session.Host.Step(2);
        Assert.Null(Kept());

        WorkingCharacter.Finish(); // as the program does when the window closes

        // No frame is stepped after Finish, so the file can match only if Finish itself wrote the
        // waiting change.
        Assert.Equal(session.ExportedSave(), Kept());
    }

    [Fact]
    public void Continue_puts_the_working_character_on_with_a_fresh_history_and_Start_keeps_the_base_character()
    {
        session = new GameSceneSession(CharacterFixture.Root, animations: false);
        string bare = session.ExportedSave();
        Change("Mouth1");
        Change("Hair1");
        session.Host.StepUntil(() => Kept() == session.ExportedSave(), what: "the working file");
        string kept = Kept();
        session.Dispose();

        // Both rounds find the same file and differ only in the flag: true gives the kept
        // character, false the bare one. Either way the flag ends up cleared and nothing can be
        // undone.
        foreach (bool continuing in new[] { true, false })
        {
            WorkingCharacter.ContinueRequested = continuing;
            session = new GameSceneSession(CharacterFixture.Root, animations: false, data: d => File.WriteAllText(FileIn(d), kept));
            Assert.Equal(continuing ? kept : bare, session.ExportedSave());
            Assert.Equal(0, CharacterHistory.Current.UndoCount);
            Assert.False(WorkingCharacter.ContinueRequested);
            session.Dispose();
        }
        // The loop has disposed its sessions, so Dispose must not do it again.
        session = null;
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_working_file_that_cannot_be_read_leaves_the_base_character_and_tells_the_player(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        Fifo fifo = null;
        WorkingCharacter.ContinueRequested = true;
        try
        {
            session = new GameSceneSession(CharacterFixture.Root, animations: false, data: d =>
            {
                Directory.CreateDirectory(d);
                // Opening a FIFO to read can block until a writer comes, which would hang the
                // game, so it has to be refused unopened.
                if (kind == "fifo") fifo = new Fifo(FileIn(d));
                else if (kind == "folder") Directory.CreateDirectory(FileIn(d));
                else File.WriteAllText(FileIn(d), "{ \"array\": [ ");
            });
            Assert.Contains(PartHandler.BasePatternName, CharacterFixture.OnCharacter(PartType.BasePattern));
            Assert.Equal(WorkingCharacter.ContinueFailed, UIToast.LastMessage);
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("working character could not be continued"));
            Assert.False(fifo?.WasBlocked ?? false, "the game opened the FIFO");
        }
        finally
        {
            fifo?.Dispose();
        }
    }
}
