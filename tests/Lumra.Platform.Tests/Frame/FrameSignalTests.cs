/*
 * Checks FrameSignal by the frame, phase and order in which waiting flows resume. Wait and Poll
 * start a flow and forget its task, so a test learns of a resume only through the callback or list
 * it passed in. A raise or a cancellation made between frames does not resume the flow on the
 * spot: it makes the host live, and the next step carries the flow on.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;
using static Lumra.Platform.Tests.UITestScene;

namespace Lumra.Platform.Tests;

/// <summary>
/// A flow waiting on a signal costs the frames nothing and leaves the host at rest; it resumes where a wait that
/// tested once a frame would have seen the raise, and cancelled waits resume in the order they began.
/// </summary>
public class FrameSignalTests
{
    [Fact]
    public void A_waiting_flow_rests_the_host_and_resumes_in_the_update_of_the_frame_whose_click_raised_it()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var signal = new FrameSignal();
        long clickedIn = -1;
        // The handler notes its own frame, so the test need not know how many frames the driver
        // spends on a click.
        Button(Canvas(host.Scene), "button", Vector2.Zero, new Vector2(300, 200), () =>
        {
            clickedIn = Time.FrameCount;
            signal.Raise();
        });
        var resumed = new List<(long frame, FramePhase phase)>();
        host.Step();
        // Taken as a baseline so that waits already pending in the host do not matter; the test
        // compares differences only.
        int before = host.Scheduler.PendingFrameWaits;
        Wait(signal, CancellationToken.None, () => resumed.Add((Time.FrameCount, host.Phase)));
        ui.Frames(3);

        Assert.True(host.IsIdle);
        Assert.Equal(before + 1, host.Scheduler.PendingFrameWaits);
        Assert.Empty(resumed);
        ui.Click("Canvas/button");
        Assert.Equal(new[] { (clickedIn, FramePhase.Update) }, resumed);
        Assert.Equal(before, host.Scheduler.PendingFrameWaits);
    }

    [Fact]
    public void A_raise_between_frames_brings_the_next_frame_and_a_raise_with_nobody_waiting_does_nothing()
    {
        using var host = new HeadlessHost();
        var signal = new FrameSignal();
        // With nobody waiting, this raise is not kept: the wait begun below is still pending after
        // two steps.
        signal.Raise();
        var resumed = new List<long>();
        Wait(signal, CancellationToken.None, () => resumed.Add(Time.FrameCount));
        host.Step(2);
        Assert.Empty(resumed);
        Assert.True(host.IsIdle);

        signal.Raise();
        Assert.True(host.IsLive);
        // Read before stepping, because Step advances the count: after the two steps above it is
        // 2, so the flow must resume in frame 3.
        long next = Time.FrameCount + 1;
        host.Step();
        Assert.Equal(new[] { next }, resumed);
        host.Step();
        Assert.True(host.IsIdle);
    }

    [Fact]
    public void Waits_cancelled_together_resume_in_the_next_frame_in_the_order_they_began()
    {
        using var host = new HeadlessHost();
        using var cycle = new CancellationTokenSource();
        var order = new List<string>();
        host.Step();
        int before = host.Scheduler.PendingFrameWaits;
        // Each flow gets a signal of its own that is never raised, so they share only the token.
        // CancellationTokenSource runs its callbacks newest first, so resuming straight from them
        // would give third, second, first.
        foreach (var name in new[] { "first", "second", "third" }) Wait(new FrameSignal(), cycle.Token, () => order.Add(name));
        host.Step(2);
        Assert.True(host.IsIdle);

        cycle.Cancel();
        Assert.True(host.IsLive, "a cancelled wait brings the frame that ends it");
        Assert.Empty(order);
        host.Step();
        Assert.Equal(new[] { "first", "second", "third" }, order);
        Assert.Equal(before, host.Scheduler.PendingFrameWaits);
    }

    [Fact]
    public void A_signalled_wait_resumes_among_the_polling_waits_in_the_order_the_waits_began()
    {
        using var host = new HeadlessHost();
        var signal = new FrameSignal();
        var order = new List<string>();
        Poll("early poll", order);
        Wait(signal, CancellationToken.None, () => order.Add("signalled"));
        Poll("late poll", order);
        // Lets both polls go round once and begin new waits. The signalled flow must keep its
        // place between them all the same.
        host.Step();
        order.Clear();

        signal.Raise();
        host.Step();
        Assert.Equal(new[] { "early poll", "signalled", "late poll" }, order);
    }

    private static void Wait(FrameSignal signal, CancellationToken ct, Action resumed) => WaitOnce(signal, ct, resumed).Forget();

    /// <summary>
    /// The callback runs after a raise and after a cancellation alike, because a cancelled Wait
    /// returns normally instead of throwing.
    /// </summary>
    private static async Task WaitOnce(FrameSignal signal, CancellationToken ct, Action resumed)
    {
        await signal.Wait(ct);
        resumed();
    }

    private static void Poll(string name, List<string> order) => PollForever(name, order).Forget();

    /// <summary>
    /// The loop has no exit. It suspends in Poll on each pass, so it adds one name for each frame
    /// stepped.
    /// </summary>
    private static async Task PollForever(string name, List<string> order)
    {
        while (true)
        {
            await Lumra.Platform.Frame.Poll();
            order.Add(name);
        }
    }
}
