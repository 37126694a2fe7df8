using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class FramePacerTests
{
    private const double Hz60 = 1.0 / 60;

    private static FramePacer StartedAt(double t)
    {
        var pacer = new FramePacer(Hz60);
        pacer.BeginFrame(t, continuing: true);
        return pacer;
    }

    [Theory]
    // live, wake in, input, seconds after the frame began -> seconds to wait
    [InlineData(true, double.PositiveInfinity, false, 0.004, Hz60 - 0.004)] // live: the cap, never sooner
    [InlineData(true, double.PositiveInfinity, false, 0.030, 0)]            // live and late: at once
    [InlineData(false, double.PositiveInfinity, true, 0.004, Hz60 - 0.004)] // input: the cap
    [InlineData(false, 0.5, false, 0.1, 0.4)]                               // a timer: at its time
    [InlineData(false, 0.001, false, 0.0, Hz60)]                            // a timer sooner than the cap: the cap
    [InlineData(false, double.PositiveInfinity, false, 5.0, double.PositiveInfinity)] // nothing live: until input
    public void The_wait_follows_the_demand_and_never_beats_the_cap(bool live, double wakeIn, bool input, double after, double expected)
    {
        var pacer = StartedAt(10);
        double wait = pacer.WaitBefore(10 + after, live, wakeIn, input);
        if (double.IsPositiveInfinity(expected)) Assert.True(double.IsPositiveInfinity(wait));
        else Assert.Equal(expected, wait, 9);
    }

    [Fact]
    public void The_first_frame_comes_at_once()
    {
        var pacer = new FramePacer(Hz60);
        Assert.Equal(0, pacer.WaitBefore(3, false, double.PositiveInfinity, false));
        var (dt, rest) = pacer.BeginFrame(3, continuing: false);
        Assert.Equal(Hz60, dt, 6);
        Assert.Equal(0, rest);
    }

    [Theory]
    // continuing, gap -> motion seconds, rest seconds
    [InlineData(true, 0.02, 0.02, 0)]      // live: the whole gap moves
    [InlineData(true, 0.5, 0.1, 0.4)]      // a stall moves by the clamp; timers still count it
    [InlineData(false, 3.0, Hz60, 3.0 - Hz60)] // after a rest: one interval of motion, the rest for timers
    [InlineData(false, 0.01, 0.01, 0)]
    public void A_frame_splits_its_gap_into_motion_and_rest(bool continuing, double gap, double motion, double rest)
    {
        var pacer = StartedAt(1);
        var (dt, r) = pacer.BeginFrame(1 + gap, continuing);
        Assert.Equal(motion, dt, 5);
        Assert.Equal(rest, r, 5);
    }
}
