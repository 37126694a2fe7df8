namespace Lumra.Platform;

/// <summary>
/// When a windowed host runs its next frame. Frames never come closer than <see cref="Interval"/> (the display's
/// refresh), whether or not the driver waits for it; while the engine is live they come at that rate, when only a
/// timer is pending at the timer's time, and when nothing is live not at all until input comes. Times are seconds
/// on any steady clock; the pacer keeps no clock of its own, so tests drive it with plain numbers.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The longest a live frame may count: a stall does not throw motion forward by more.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private double lastStart = double.NegativeInfinity;

    public FramePacer(double interval) => Interval = interval;

    /// <summary>The shortest time between frame starts.</summary>
    public double Interval { get; set; }

    /// <summary>
    /// Seconds to wait from <paramref name="now"/> before the next frame: 0 to run it now, infinity to wait for input.
    /// </summary>
    /// <param name="live">The engine needs the next frame (<see cref="EngineHost.IsLive"/>).</param>
    /// <param name="wakeIn">Frame-clock seconds from the last frame's start to the earliest timer (<see cref="EngineHost.WakeIn"/>).</param>
    /// <param name="inputSeen">Input or a window event arrived since the last frame began.</param>
    public double WaitBefore(double now, bool live, double wakeIn, bool inputSeen)
    {
        if (double.IsNegativeInfinity(lastStart)) return 0; // the first frame
        double earliest = lastStart + Interval;
        double due = live || inputSeen ? earliest : Math.Max(earliest, lastStart + wakeIn);
        return due <= now ? 0 : due - now;
    }

    /// <summary>
    /// Starts a frame at <paramref name="now"/>: the frame's duration for motion, and the rest of the gap since the
    /// last frame, which only timers count. A live frame moves by the whole gap up to <see cref="MaxFrameSeconds"/>;
    /// a frame after a rest by at most one interval, so an animation begun by the input that ended the rest starts
    /// from its first pose.
    /// </summary>
    public (float deltaTime, double rest) BeginFrame(double now, bool continuing)
    {
        double gap = double.IsNegativeInfinity(lastStart) ? Interval : Math.Max(0, now - lastStart);
        lastStart = now;
        double moved = Math.Min(gap, continuing ? MaxFrameSeconds : Interval);
        return ((float)moved, gap - moved);
    }
}
