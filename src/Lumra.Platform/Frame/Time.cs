namespace Lumra.Platform;

/// <summary>The frame clock: real time in the desktop host, a virtual clock in the headless host.</summary>
public static class Time
{
    /// <summary>Duration of the current frame in seconds.</summary>
    public static float DeltaTime { get; internal set; } = 1f / 60f;

    /// <summary>
    /// Frame-clock seconds since the previous frame began: <see cref="DeltaTime"/> plus any rest in between, when
    /// the window presented nothing. Timers count with this; motion moves by DeltaTime, so nothing jumps after a rest.
    /// </summary>
    public static double SincePreviousFrame { get; private set; } = 1f / 60f;

    /// <summary>Seconds since the host started (at the start of this frame), rests included.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Number of frames begun since the host started.</summary>
    public static long FrameCount { get; internal set; }

    internal static void Reset()
    {
        DeltaTime = 1f / 60f;
        SincePreviousFrame = DeltaTime;
        TimeSinceStart = 0;
        FrameCount = 0;
    }

    internal static void Advance(float dt, double rest)
    {
        DeltaTime = dt;
        SincePreviousFrame = dt + rest;
        TimeSinceStart += SincePreviousFrame;
        FrameCount++;
    }
}
