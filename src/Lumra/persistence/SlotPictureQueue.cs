using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The slot pictures' file work, one step at a time in the order it was asked for, on a pool thread, so a save
/// never waits for its picture to be drawn and encoded. Steps are asked for on the main thread, which hears of
/// each one's end (a posted continuation, so a resting window wakes for the rows to look again). A write asked for
/// while the last waiting step writes the same file takes that step's place: only the later picture would stay.
/// </summary>
internal sealed class SlotPictureQueue
{
    private readonly object gate = new();
    private readonly List<Step> waiting = new();
    private Task? current;

    /// <summary>True when no step runs or waits.</summary>
    public bool IsIdle
    {
        get { lock (gate) return current == null && waiting.Count == 0; }
    }

    /// <summary>Adds a step; <paramref name="writes"/> names the file a picture write puts in place, else null.</summary>
    public void Add(Action work, string? writes)
    {
        lock (gate)
        {
            var step = new Step(work, writes);
            if (writes != null && waiting.Count > 0 && waiting[^1].Writes == writes) waiting[^1] = step;
            else waiting.Add(step);
            if (current != null) return;
        }
        Next();
    }

    /// <summary>
    /// Waits for the running step and runs the waiting ones here and now (the game's exit: a picture that was
    /// asked for is written before the process ends). Main thread only.
    /// </summary>
    public void Finish()
    {
        while (true)
        {
            Task? running;
            Step? next = null;
            lock (gate)
            {
                running = current;
                current = null;
                if (running == null && waiting.Count > 0) next = TakeFirst();
            }
#pragma warning disable RS0030 // the game is closing (its frame loop has ended): the pictures must be on disk before it exits
            if (running != null) running.Wait();
#pragma warning restore RS0030
            else if (next != null) next.Work();
            else return;
        }
    }

    private void Next()
    {
        Task started;
        lock (gate)
        {
            if (current != null || waiting.Count == 0) return;
            var step = TakeFirst();
            started = current = Task.Run(step.Work);
        }
        AfterStep(started).Forget("a slot picture step");
    }

    // However the step ends, the queue moves on: a step that failed past its own handling must not hold up the rest.
    private async Task AfterStep(Task step)
    {
        try
        {
            await step;
        }
        finally
        {
            lock (gate)
            {
                if (current == step) current = null;
            }
            Next();
        }
    }

    private Step TakeFirst()
    {
        var step = waiting[0];
        waiting.RemoveAt(0);
        return step;
    }

    private sealed record Step(Action Work, string? Writes);
}
