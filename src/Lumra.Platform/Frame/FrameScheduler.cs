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
    private List<Action> nextFrame = new();
    private List<Action> nextFrameRunning = new();
    private List<Action> endOfFrame = new();
    private List<Action> endOfFrameRunning = new();
    private int mainThreadId;

    public FrameScheduler() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that owns the frame loop.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Whether work posted from any thread is waiting for a drain.</summary>
    public bool HasPostedWork
    {
        get { lock (gate) return posted.Count > 0; }
    }

    /// <summary>
    /// Continuations waiting for the next frame or the end of this one: between frames, every frame wait still
    /// running (a flow's polling loops count here, so a wait left behind shows).
    /// </summary>
    public int PendingFrameWaits
    {
        get { lock (gate) return nextFrame.Count + endOfFrame.Count; }
    }

    /// <summary>Claims the current thread as the main thread (hosts call this when their loop starts).</summary>
    public void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate) posted.Enqueue((d, state));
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

    internal void OnNextFrame(Action continuation)
    {
        lock (gate) nextFrame.Add(continuation);
    }

    internal void OnEndOfFrame(Action continuation)
    {
        lock (gate) endOfFrame.Add(continuation);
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
                Run(callback, state);
            }
        }
        Log.Error("Frame scheduler: posted work kept re-posting itself; the rest waits for the next drain.");
    }

    internal void RunNextFrameContinuations() => RunList(ref nextFrame, ref nextFrameRunning);

    internal void RunEndOfFrameContinuations() => RunList(ref endOfFrame, ref endOfFrameRunning);

    private void RunList(ref List<Action> pending, ref List<Action> running)
    {
        lock (gate) (pending, running) = (running, pending);
        for (int i = 0; i < running.Count; i++)
        {
            var action = running[i];
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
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
