namespace Lumra.Platform;

/// <summary>Awaitable points of the frame loop.</summary>
public static class Frame
{
    /// <summary>Resumes in the next frame, after input and before the components' Update.</summary>
    public static FrameAwaitable Next(CancellationToken ct = default) => new(false, ct);

    /// <summary>Resumes at the end of the current frame, after everything has been drawn (screen read-back time).</summary>
    public static FrameAwaitable EndOfFrame(CancellationToken ct = default) => new(true, ct);

    /// <summary>Task form of <see cref="Next"/>, for composing with Task.WhenAny.</summary>
    public static async Task NextAsync(CancellationToken ct = default) => await Next(ct);

    /// <summary>Waits a number of frame-clock seconds; ends early, normally, when cancelled.</summary>
    public static async Task Seconds(float seconds, CancellationToken ct = default)
    {
        double until = Time.TimeSinceStart + seconds;
        while (!ct.IsCancellationRequested && Time.TimeSinceStart < until) await Next(ct);
    }

    /// <summary>Waits until a condition holds, testing it first at once and then once a frame.</summary>
    public static async Task Until(Func<bool> condition, CancellationToken ct = default)
    {
        while (!ct.IsCancellationRequested && !condition()) await Next(ct);
    }
}
