namespace Lumra.Platform;

/// <summary>
/// What the frames ahead must show, gathered anew each frame: whatever changes every frame (an animation, a
/// tween) asks for the next one; a timer (a caret blink, a tooltip's delay, a timed wait) asks for a frame once
/// its time comes. A host with a window rests while nothing asks and presents no frame; a headless host steps
/// regardless. Requests are plain fields: asking allocates nothing.
/// </summary>
public sealed class FrameDemand
{
    /// <summary>Whether something asked for the frame after this one.</summary>
    public bool NextFrame { get; private set; }

    /// <summary>Seconds on the frame clock, from this frame's start, until the earliest timer needs a frame; infinite for none.</summary>
    public double WakeIn { get; private set; } = double.PositiveInfinity;

    public void RequestNextFrame() => NextFrame = true;

    public void RequestIn(double seconds)
    {
        if (seconds < WakeIn) WakeIn = Math.Max(0, seconds);
    }

    internal void Clear()
    {
        NextFrame = false;
        WakeIn = double.PositiveInfinity;
    }
}
