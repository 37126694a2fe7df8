using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The undo and redo steps of the character, the last <see cref="Capacity"/> of them, empty at the start of a
/// run. A change is bracketed by <see cref="Begin"/> and <see cref="Commit"/> (or run through
/// <see cref="Change"/>); a drag calls <see cref="Gesture"/> at each move and becomes one step when the pointer
/// has been let go. Undo and redo refuse while a change is open, so they never land in the middle of one.
/// </summary>
public sealed class CharacterHistory
{
    public const int Capacity = 200;

    private readonly List<HistoryStep> undo = new();
    private readonly List<HistoryStep> redo = new();
    private int depth;
    private CharacterSnapshot? before;
    // The character as last captured or restored: new captures share its unchanged states.
    private CharacterSnapshot? latest;
    private bool gestureOpen;
    private long gestureFrame;
    private bool restoring;
    private HistorySession? session;

    /// <summary>The history of the character in the running scene; a new one comes with each character.</summary>
    public static CharacterHistory Current { get; set; } = new();

    /// <summary>Steps that can be undone now (inside a session, only the session's own).</summary>
    public int UndoCount => undo.Count - (session?.Floor ?? 0);

    public int RedoCount => redo.Count;

    /// <summary>A change is open or an undo or redo is running.</summary>
    public bool IsBusy => depth > 0 || restoring;

    public bool CanUndo => !IsBusy && UndoCount > 0;

    public bool CanRedo => !IsBusy && redo.Count > 0;

    /// <summary>Counts the undos and redos done, so views of the character know to show it afresh.</summary>
    public int Restores { get; private set; }

    /// <summary>The step the next undo would take back; null when there is none.</summary>
    public HistoryStep? NextUndo => UndoCount > 0 ? undo[^1] : null;

    /// <summary>The step the next redo would apply; null when there is none.</summary>
    public HistoryStep? NextRedo => redo.Count > 0 ? redo[^1] : null;

    /// <summary>Opens a change (changes nest: the outermost one is the step).</summary>
    public void Begin()
    {
        if (depth++ == 0) before = CharacterSnapshot.Capture(latest);
    }

    /// <summary>Closes a change; the outermost one records a step when the character differs from its start.</summary>
    public void Commit()
    {
        if (depth == 0) throw new InvalidOperationException("No change of the character is open.");
        if (--depth > 0) return;
        var start = before!; // taken by the Begin that opened the outermost change
        before = null;
        latest = CharacterSnapshot.Capture(start);
        Push(HistoryStep.Between(start, latest));
    }

    /// <summary>Runs a change as one step, recorded however it ends (a half-made change can be undone too).</summary>
    public async Task Change(Func<Task> change)
    {
        Begin();
        try
        {
            await change();
        }
        finally
        {
            Commit();
        }
    }

    /// <summary>Marks a move of a drag (or a single press): the drag is one step, closed by <see cref="Tick"/>.</summary>
    public void Gesture()
    {
        if (!gestureOpen)
        {
            gestureOpen = true;
            Begin();
        }
        gestureFrame = Time.FrameCount;
    }

    /// <summary>Once a frame: closes the drag once the pointer is up and a frame has passed without a move.</summary>
    public void Tick()
    {
        if (gestureOpen && !Input.PointerHeld && Time.FrameCount > gestureFrame) EndGesture();
    }

    /// <summary>Starts customising a part: undo stops at this point until <see cref="CloseSession"/>.</summary>
    public void OpenSession()
    {
        CloseSession();
        session = new HistorySession(undo.Count, CharacterSnapshot.Capture(latest), new List<HistoryStep>(redo));
        latest = session.Start;
        redo.Clear();
    }

    /// <summary>Ends the customising: its steps become one, or none when the part is as it was.</summary>
    public void CloseSession()
    {
        if (session == null) return;
        if (gestureOpen) EndGesture();
        var ended = session;
        session = null;
        undo.RemoveRange(ended.Floor, undo.Count - ended.Floor);
        latest = CharacterSnapshot.Capture(latest);
        var step = HistoryStep.Between(ended.Start, latest);
        if (step != null) Push(step);
        else
        {
            redo.Clear();
            redo.AddRange(ended.EarlierRedo);
        }
    }

    /// <summary>Takes the last step back; false when there is none or a change is open.</summary>
    public Task<bool> Undo() => Move(toAfter: false);

    /// <summary>Applies the last undone step again; false when there is none or a change is open.</summary>
    public Task<bool> Redo() => Move(toAfter: true);

    /// <summary>Completes after the next undo or redo, or when cancelled.</summary>
    public async Task WaitForRestore(CancellationToken ct)
    {
        int seen = Restores;
        while (Restores == seen && !ct.IsCancellationRequested) await Frame.Next(ct);
    }

    private async Task<bool> Move(bool toAfter)
    {
        if (toAfter ? !CanRedo : !CanUndo) return false;
        var from = toAfter ? redo : undo;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        restoring = true;
        try
        {
            await step.Apply(toAfter);
        }
        catch
        {
            // The character is somewhere between the two ends: the step stays to be tried again, as a whole load.
            from.Add(step);
            latest = null;
            throw;
        }
        finally
        {
            restoring = false;
            Restores++;
        }
        (toAfter ? undo : redo).Add(step);
        latest = toAfter ? step.After : step.Before;
        return true;
    }

    private void EndGesture()
    {
        gestureOpen = false;
        Commit();
    }

    // A new step drops the redo steps; past the capacity the oldest step goes.
    private void Push(HistoryStep? step)
    {
        if (step == null) return;
        undo.Add(step);
        redo.Clear();
        if (undo.Count <= Capacity) return;
        undo.RemoveAt(0);
        if (session != null && session.Floor > 0) session.Floor--;
    }
}
