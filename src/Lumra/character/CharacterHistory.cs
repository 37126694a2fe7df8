using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The undo and redo steps of the character, the last <see cref="Capacity"/> of them, empty at the start of a
/// run: one list, the steps before the position undone by undo, those after it redone by redo. A change is
/// bracketed by <see cref="Begin"/> and <see cref="Commit"/> (or run through <see cref="Change"/>); a drag calls
/// <see cref="Gesture"/> at each move and becomes one step when the pointer has been let go. Undo and redo
/// refuse while a change is open, so they never land in the middle of one.
/// </summary>
public sealed class CharacterHistory
{
    public const int Capacity = 200;

    private static readonly Task<bool> Done = Task.FromResult(true);
    private static readonly Task<bool> Refused = Task.FromResult(false);

    private readonly List<HistoryStep> steps = new();
    private int position;
    // Undo goes no further back than this (the start of a session, otherwise 0).
    private int floor;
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
    public int UndoCount => position - floor;

    public int RedoCount => steps.Count - position;

    /// <summary>A change is open or an undo or redo is running.</summary>
    public bool IsBusy => depth > 0 || restoring;

    public bool CanUndo => !IsBusy && position > floor;

    public bool CanRedo => !IsBusy && position < steps.Count;

    /// <summary>Counts the undos and redos done, so views of the character know to show it afresh.</summary>
    public int Restores { get; private set; }

    /// <summary>Rises whenever the character has changed: a step recorded, undone or redone, a session put back.</summary>
    public int Version => recorded + Restores + reverted;

    private int recorded;
    private int reverted;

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

    /// <summary>
    /// Runs a change as one step, recorded however it ends (a half-made change can be undone too), after any undo
    /// or redo under way.
    /// </summary>
    public async Task Change(Func<Task> change)
    {
        // An undo or redo that is putting parts back on ends first: a change begun under it would work on a
        // character half restored (a reset confirmed just before an undo started, say).
        if (restoring) await Frame.Until(() => !restoring);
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
        if (gestureOpen) Frame.RequestNext(); // the frame that closes it must come, input or not
    }

    /// <summary>Starts customising a part: undo stops at this point until <see cref="CloseSession"/>.</summary>
    public void OpenSession()
    {
        CloseSession();
        session = new HistorySession(CharacterSnapshot.Capture(latest), steps.GetRange(position, steps.Count - position));
        latest = session.Start;
        steps.RemoveRange(position, steps.Count - position);
        floor = position;
    }

    /// <summary>Ends the customising: its steps become one, or none when the part is as it was.</summary>
    public void CloseSession()
    {
        if (session == null) return;
        if (gestureOpen) EndGesture();
        var ended = session;
        session = null;
        steps.RemoveRange(floor, steps.Count - floor);
        position = floor;
        floor = 0;
        latest = CharacterSnapshot.Capture(latest);
        var step = HistoryStep.Between(ended.Start, latest);
        if (step != null) Push(step);
        else steps.AddRange(ended.EarlierRedo);
    }

    /// <summary>
    /// Puts the character back as it was when the session opened (the back key on a part that was already on),
    /// keeping the session open: its close then finds nothing changed and records no step.
    /// </summary>
    public async Task RevertSession()
    {
        if (session == null) return;
        if (gestureOpen) EndGesture();
        var step = HistoryStep.Between(session.Start, CharacterSnapshot.Capture(latest));
        if (step == null) return;
        restoring = true;
        try
        {
            await step.Apply(toAfter: false);
            latest = session.Start;
            reverted++;
        }
        catch
        {
            latest = null; // somewhere between the two ends: the next capture starts afresh
            throw;
        }
        finally
        {
            restoring = false;
        }
    }

    /// <summary>Takes the last step back; false when there is none or a change is open.</summary>
    public Task<bool> Undo()
    {
        if (!CanUndo) return Refused;
        var step = steps[position - 1];
        if (!step.ChangesLooksOnly) return MoveLoading(step, toAfter: false);
        // A change of looks is applied at once, with no task to wait for: its undo costs what the change cost.
        step.ApplyLooks(toAfter: false);
        position--;
        latest = step.Before;
        Restores++;
        return Done;
    }

    /// <summary>Applies the last undone step again; false when there is none or a change is open.</summary>
    public Task<bool> Redo()
    {
        if (!CanRedo) return Refused;
        var step = steps[position];
        if (!step.ChangesLooksOnly) return MoveLoading(step, toAfter: true);
        step.ApplyLooks(toAfter: true);
        position++;
        latest = step.After;
        Restores++;
        return Done;
    }

    /// <summary>Completes after the next undo or redo, or when cancelled.</summary>
    public async Task WaitForRestore(CancellationToken ct)
    {
        int seen = Restores;
        while (Restores == seen && !ct.IsCancellationRequested) await Frame.Poll(ct);
    }

    private async Task<bool> MoveLoading(HistoryStep step, bool toAfter)
    {
        restoring = true;
        try
        {
            await step.Apply(toAfter);
        }
        catch
        {
            // The character is somewhere between the two ends: the step stays to be tried again, as a whole load.
            latest = null;
            throw;
        }
        finally
        {
            restoring = false;
            Restores++;
        }
        position += toAfter ? 1 : -1;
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
        recorded++;
        steps.RemoveRange(position, steps.Count - position);
        steps.Add(step);
        position++;
        if (steps.Count <= Capacity) return;
        steps.RemoveAt(0);
        position--;
        if (floor > 0) floor--;
    }
}
