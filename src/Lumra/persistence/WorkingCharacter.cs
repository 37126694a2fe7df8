using Lumra.Platform;
using SaveSystem;

namespace Lumra;

/// <summary>
/// The character being edited, kept in a working file of the data folder so that closing the window, a crash or a
/// kill loses at most the last moment of work. Its name is no slot's (<c>*.lumra</c>), so the save menu never
/// lists it. Writes are atomic and run on a pool thread, one at a time; the start screen offers the file back
/// ("Continue") and the game scene then loads it instead of keeping the base character.
/// </summary>
public static class WorkingCharacter
{
    public const string FileName = "working-character.json";

    public const string ContinueFailed = "Continue failed";

    // Held is the newest text not yet written; the gate makes writes one at a time and lets the close take its turn.
    private static readonly object Gate = new();
    // The folder is the one of the run that took the text, so a write that comes late never lands in another.
    private static (string path, string text)? held;
    private static bool toldFailure;

    /// <summary>Set by the start screen's Continue; the game scene's start-up takes it.</summary>
    public static bool ContinueRequested { get; set; }

    public static string FilePath => PersistentData.Store.Combine(FileName);

    /// <summary>True when there is a working character to continue: a regular file of a slot's sane size, not empty.</summary>
    public static bool IsOffered
    {
        get
        {
            if (PersistentData.Current == null) return false;
            string path = FilePath;
            return RegularFile.Describe(path, SaveLoadSystem.MaxFileBytes) == null && new FileInfo(path).Length > 0;
        }
    }

    /// <summary>Keeps the newest save text, to be written by <see cref="Write"/> or, at the close, <see cref="Finish"/>.</summary>
    public static void Hold(string text)
    {
        string path = FilePath;
        lock (Gate) held = (path, text);
    }

    /// <summary>Writes the held text on a pool thread, after any write under way; the task never fails.</summary>
    public static Task Write() => Task.Run(WriteHeld);

    /// <summary>Writes what is still held, here and now, after the write under way: the game calls it as it closes.</summary>
    public static void Finish() => WriteHeld();

    private static void WriteHeld()
    {
        lock (Gate)
        {
            if (held is not { } waiting) return;
            held = null;
            WriteNow(waiting.path, waiting.text);
        }
    }

    /// <summary>Puts the working character on, as a slot's load does; the player hears of a failure.</summary>
    public static Task Load() => PlayerNotice.OnFailure(LoadFile(), ContinueFailed);

    // What is not a regular file of a sane size is refused here: a slot's load would take a missing one for none.
    private static Task LoadFile()
    {
        string path = FilePath;
        string? problem = RegularFile.Describe(path, SaveLoadSystem.MaxFileBytes);
        return problem == null ? SaveHandler.SaveLoad.Load(path) : Task.FromException(new IOException($"'{path}' {problem}."));
    }

    private static void WriteNow(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The working character could not be kept in '{path}': {e.Message}");
            if (toldFailure) return;
            toldFailure = true; // once a run: the same failure would come with every change
            PlayerNotice.Show("Could not keep the character");
        }
    }
}
