using System.Diagnostics;

namespace Lumra.Platform.Backend;

/// <summary>
/// Paces the window's frames by the engine's demand (see <see cref="FramePacer"/>): at most one a refresh, fewer
/// when the window is unfocused or minimised, and none while nothing is live; between frames it sleeps in SDL's
/// event wait, which any input, window event or posted work ends at once.
/// </summary>
internal sealed class WindowPacing : IDisposable
{
    private const double UnknownRefreshHz = 60;
    private const double UnfocusedInterval = 1.0 / 20;
    private const double MinimisedInterval = 0.25;
    // Even with nothing live the loop looks again this often, so a wake-up that never came costs a second, not forever.
    private const double LongestWait = 1;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly SdlEvents? sdl;
    private readonly FramePacer pacer = new(1 / UnknownRefreshHz);
    private double refreshInterval = 1 / UnknownRefreshHz;
    private long eventsAtFrame = -1;
    private bool judgedSinceFrame;
    private bool liveAfterFrame = true;

    public WindowPacing(SdlEvents? sdl) => this.sdl = sdl;

    /// <summary>Raised when the window begins to rest: nothing is live, so nothing will move until input or a timer.</summary>
    public event Action? RestBegins;

    private double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Takes the display's refresh (0 when unknown: 60 Hz) as the frame cap.</summary>
    public void UseRefreshRate(int hertz) => refreshInterval = 1.0 / (hertz > 0 ? hertz : UnknownRefreshHz);

    /// <summary>
    /// True when the next frame is due now. Otherwise waits until it may be (or an event comes) and answers false,
    /// so MonoGame takes in what arrived and asks again.
    /// </summary>
    public bool FrameDue(bool live, double wakeIn, bool focused, bool minimised)
    {
        bool first = !judgedSinceFrame;
        if (first)
        {
            judgedSinceFrame = true;
            liveAfterFrame = live;
        }
        pacer.Interval = minimised ? MinimisedInterval : focused ? refreshInterval : Math.Max(refreshInterval, UnfocusedInterval);
        bool input = sdl == null || sdl.Seen != eventsAtFrame;
        double wait = pacer.WaitBefore(Now, live, wakeIn, input);
        if (wait <= 0) return true;
        if (first && !live && !input) RestBegins?.Invoke();
        wait = Math.Min(wait, LongestWait);
        if (sdl != null) sdl.Wait(wait);
#pragma warning disable RS0030 // the pacer's own wait for the next frame (no SDL event wait to wake it early): this is the frame clock
        else Thread.Sleep(TimeSpan.FromSeconds(wait));
#pragma warning restore RS0030
        return false;
    }

    /// <summary>Starts the frame that was due: its motion time and the rest before it.</summary>
    public (float deltaTime, double rest) BeginFrame()
    {
        eventsAtFrame = sdl?.Seen ?? 0;
        judgedSinceFrame = false;
        return pacer.BeginFrame(Now, liveAfterFrame);
    }

    public void Dispose() => sdl?.Dispose();
}
