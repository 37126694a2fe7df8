using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>
/// Runs a headless host the way a resting window runs it: a frame as soon as the engine is live, else at its
/// wake time, on a virtual clock paced by the real <see cref="FramePacer"/> at 60 Hz.
/// </summary>
public sealed class RestingWindow
{
    private readonly HeadlessHost host;
    private readonly FramePacer pacer = new(1.0 / 60);

    public RestingWindow(HeadlessHost host) => this.host = host;

    /// <summary>Seconds on the virtual clock.</summary>
    public double Now { get; private set; }

    /// <summary>Runs the next frame the window would run and returns how long it waited for it.</summary>
    public double NextFrame()
    {
        bool live = host.IsLive;
        double wait = pacer.WaitBefore(Now, live, host.WakeIn, inputSeen: false);
        Assert.False(double.IsPositiveInfinity(wait), "The window would rest until input, with no frame to run.");
        Now += wait;
        var (dt, rest) = pacer.BeginFrame(Now, live);
        host.RunFrame(dt, rest);
        return wait;
    }
}
