namespace Lumra.Platform;

/// <summary>Awaitable points of the frame loop.</summary>
public static class Frame
{
    /// <summary>Resumes in the next frame, after input and before the components' Update; asks for that frame to come.</summary>
    public static FrameAwaitable Next(CancellationToken ct = default) => new(false, true, ct);

    /// <summary>
    /// Resumes in the next frame that comes, without asking for one: for a wait that tests what only input or
    /// another live thing can change (a key, a press, a value a widget sets). A cancelled token still brings the
    /// next frame, so the waiting flow finishes.
    /// </summary>
    public static FrameAwaitable Poll(CancellationToken ct = default) => new(false, false, ct);

    /// <summary>Resumes at the end of the current frame, after everything has been drawn (screen read-back time).</summary>
    public static FrameAwaitable EndOfFrame(CancellationToken ct = default) => new(true, true, ct);

    /// <summary>Asks for the frame after this one: something on screen changes every frame.</summary>
    public static void RequestNext() => Engine.Host?.Demand.RequestNextFrame();

    /// <summary>Asks for a frame once this many frame-clock seconds have passed since this frame began.</summary>
    public static void RequestIn(double seconds) => Engine.Host?.Demand.RequestIn(seconds);

    /// <summary>Task form of <see cref="Next"/>, for composing with Task.WhenAny.</summary>
    public static async Task NextAsync(CancellationToken ct = default) => await Next(ct);

    /// <summary>Waits a number of frame-clock seconds, asking for a frame when they are up; ends early, normally, when cancelled.</summary>
    public static async Task Seconds(float seconds, CancellationToken ct = default)
    {
        double until = Time.TimeSinceStart + seconds;
        while (!ct.IsCancellationRequested && Time.TimeSinceStart < until)
        {
            RequestIn(until - Time.TimeSinceStart);
            await Poll(ct);
        }
    }

    /// <summary>Waits until a condition holds, testing it first at once and then once a frame.</summary>
    public static async Task Until(Func<bool> condition, CancellationToken ct = default)
    {
        while (!ct.IsCancellationRequested && !condition()) await Next(ct);
    }
}
