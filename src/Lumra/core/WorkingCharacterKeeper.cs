using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Writes the character to the working file a moment after each change (a step recorded, undone or redone), once
/// no change is open: a burst of changes within the moment is one write, and a crash loses at most the moment and
/// the write; a close writes what the moment still held.
/// Waits without asking for frames (but the one at the end of the moment), so a resting window stays at rest, and
/// holds one wait on the frames all along.
/// </summary>
public static class WorkingCharacterKeeper
{
    /// <summary>Frame-clock seconds from a change to its write.</summary>
    public const float Delay = 0.4f;

    /// <summary>Runs until cancelled (the game scene goes).</summary>
    public static async Task Keep(CancellationToken ct)
    {
        var seen = CharacterHistory.Current;
        int version = seen.Version;
        while (!ct.IsCancellationRequested)
        {
            await Frame.Poll(ct);
            var history = CharacterHistory.Current;
            if ((history == seen && history.Version == version) || history.IsBusy) continue;
            seen = history;
            version = history.Version;
            // Taken now, so that a close in the next moment still finds it; written once the moment has passed.
            WorkingCharacter.Hold(await SaveHandler.SaveLoad.ExportText());
            await Frame.Seconds(Delay, ct);
            // Not awaited: the loop keeps its one wait on the frames while the pool writes (writes take turns).
            WorkingCharacter.Write().Forget("Writing the working character");
        }
    }
}
