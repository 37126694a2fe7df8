namespace Lumra.Platform;

/// <summary>
/// The engine's single-threaded synchronization context. Continuations posted to it (from the main thread or
/// from loading threads) run on the main thread at the next drain point; the host drains after every frame phase,
/// and a drain runs until the queue is empty, so a chain of completions settles within the phase that began it.
/// Continuations waiting for "next frame" or "end of frame" wait in their own lists, in the order they were
/// registered. Hot path: the lists are swapped, never reallocated, so a steady frame allocates nothing here.
/// </summary>
public sealed class FrameScheduler : SynchronizationContext
{
    private readonly object gate = new();
    private Queue<(SendOrPostCallback callback, object? state)> posted = new();
    private Queue<(SendOrPostCallback callback, object? state)> draining = new();
    private List<FrameContinuation> nextFrame = new();
    private List<FrameContinuation> nextFrameRunning = new();
    private List<FrameContinuation> endOfFrame = new();
    private List<FrameContinuation> endOfFrameRunning = new();
    private int mainThreadId;
    private int ranThisFrame;
    private int parked; // flows waiting on a FrameSignal
    private long serial; // the order in which waits began
    private Action? runningAction; // the frame continuation being run, and its wait's serial
    private long runningSerial;

    public FrameScheduler() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that owns the frame loop.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Whether work posted from any thread is waiting for a drain.</summary>
    public bool HasPostedWork
    {
        get { lock (gate) return posted.Count > 0; }
    }

    /// <summary>
    /// Whether a continuation waiting for the next frame needs it to come: one that is not a mere poll for input,
    /// a poll whose token has been cancelled (its flow must go on to finish), or a wait for a frame's end that
    /// this frame's end has passed (a screen read-back asked for between frames).
    /// </summary>
    public bool NextFrameNeeded
    {
        get
        {
            lock (gate)
            {
                if (endOfFrame.Count > 0) return true;
                foreach (var c in nextFrame)
                    if (c.NeedsFrame) return true;
                return false;
            }
        }
    }

    /// <summary>
    /// Whether a flow moved since the frame began: posted work ran (a task's continuation: a load done, a flow
    /// going on) or a live wait resumed. A wait that polls may be watching what it changed, and may have been
    /// tested before the change, so the frame after it must come.
    /// </summary>
    public bool FlowsMoved => ranThisFrame > 0;

    internal void BeginFrame() => ranThisFrame = 0;

    /// <summary>Called when another thread posts work, so a host resting between frames wakes up to run it.</summary>
    public Action? WorkPosted { get; set; }

    /// <summary>
    /// Continuations waiting for the next frame or the end of this one, or on a <see cref="FrameSignal"/>: between
    /// frames, every frame wait still running (a flow's polling loops and event waits count here, so a wait left
    /// behind shows).
    /// </summary>
    public int PendingFrameWaits
    {
        get { lock (gate) return nextFrame.Count + endOfFrame.Count + parked; }
    }

    /// <summary>Of the frame waits, those a frame runs: every one but the flows sleeping on a signal.</summary>
    internal int RunningFrameWaits
    {
        get { lock (gate) return nextFrame.Count + endOfFrame.Count; }
    }

    /// <summary>Claims the current thread as the main thread (hosts call this when their loop starts).</summary>
    public void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) posted.Enqueue((d, state));
        if (!IsMainThread) WorkPosted?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error != null) throw error;
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void OnNextFrame(Action continuation, CancellationToken token, bool live)
    {
        lock (gate)
        {
            long waitSerial = SerialFor(continuation);
            nextFrame.Insert(FirstAfter(nextFrame, waitSerial), new FrameContinuation(continuation, token, live, waitSerial));
        }
    }

    /// <summary>Counts a flow that starts waiting on a signal; returns the wait's serial.</summary>
    internal long Park(Action continuation)
    {
        lock (gate)
        {
            parked++;
            return SerialFor(continuation);
        }
    }

    // A flow that waits again from the continuation being run (a loop that polls) keeps the place its wait began
    // at (an async method hands the same continuation to each of its waits); any other wait begins now.
    private long SerialFor(Action continuation) =>
        ReferenceEquals(continuation, runningAction) ? runningSerial : ++serial;

    /// <summary>
    /// A signalled flow joins the next-frame waits where its wait's serial places it, so flows signalled together
    /// (a cycle's waits, cancelled at once) resume in the order their waits began, as if each had waited by polling.
    /// </summary>
    internal void Unpark(Action continuation, CancellationToken token, bool live, long waitSerial)
    {
        lock (gate)
        {
            parked--;
            nextFrame.Insert(FirstAfter(nextFrame, waitSerial), new FrameContinuation(continuation, token, live, waitSerial));
        }
    }

    // The waits are kept in serial order: the place of the first that began after the given serial.
    private static int FirstAfter(List<FrameContinuation> waits, long waitSerial)
    {
        int low = 0, high = waits.Count;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (waits[mid].Serial > waitSerial) high = mid;
            else low = mid + 1;
        }
        return low;
    }

    internal void OnEndOfFrame(Action continuation)
    {
        lock (gate) endOfFrame.Add(new FrameContinuation(continuation, default, true, ++serial));
    }

    /// <summary>Runs posted work until none is left. Exceptions that reach here had no awaiting caller: logged.</summary>
    public void Drain()
    {
        for (int guard = 0; guard < 100_000; guard++)
        {
            lock (gate)
            {
                if (posted.Count == 0) return;
                (posted, draining) = (draining, posted);
            }
            while (draining.Count > 0)
            {
                var (callback, state) = draining.Dequeue();
                ranThisFrame++;
                Run(callback, state);
            }
        }
        Log.Error("Frame scheduler: posted work kept re-posting itself; the rest waits for the next drain.");
    }

    internal void RunNextFrameContinuations() => RunList(ref nextFrame, ref nextFrameRunning);

    internal void RunEndOfFrameContinuations() => RunList(ref endOfFrame, ref endOfFrameRunning);

    private void RunList(ref List<FrameContinuation> pending, ref List<FrameContinuation> running)
    {
        lock (gate) (pending, running) = (running, pending);
        for (int i = 0; i < running.Count; i++)
        {
            var action = running[i].Action;
            if (running[i].Live) ranThisFrame++;
            lock (gate) (runningAction, runningSerial) = (action, running[i].Serial);
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
            finally
            {
                lock (gate) runningAction = null;
            }
            Drain();
        }
        running.Clear();
        Drain();
    }

    private static void Run(SendOrPostCallback callback, object? state)
    {
        try { callback(state); }
        catch (Exception e) { Log.Exception(e); }
    }
}
