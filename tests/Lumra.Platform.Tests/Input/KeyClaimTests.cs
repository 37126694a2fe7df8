/*
 * Checks which reader gets a key press when several want it: the newest live claim first, then the
 * one under it, and TakeKeyDown or a later claim only if no claim had it. Presses are queued and
 * take effect in Step, and Pressed is read before the next Step.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public sealed class KeyClaimTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns while the press is still current. The release is only queued, so a test must step
    /// once before pressing again.
    /// </summary>
    private void PressEscape()
    {
        Input.QueueKeyDown(Key.Escape);
        host.Step();
        Input.QueueKeyUp(Key.Escape);
    }

    [Fact]
    public void A_press_goes_to_the_newest_live_claim_alone_and_the_next_press_to_the_one_under_it()
    {
        using var outer = Input.Claim(Key.Escape);
        var inner = Input.Claim(Key.Escape);
        using var other = Input.Claim(Key.Enter);

        PressEscape();
        Assert.True(inner.Pressed);
        Assert.False(outer.Pressed);
        Assert.False(other.Pressed);
        Assert.False(Input.TakeKeyDown(Key.Escape)); // the claim had it
        Assert.True(Input.GetKeyDown(Key.Escape));    // the raw state still says it went down

        inner.Dispose();
        // Applies the queued release, so that the next key down counts as a new press.
        host.Step();
        PressEscape();
        Assert.True(outer.Pressed);
    }

    [Fact]
    public void A_cancelled_claim_is_passed_over()
    {
        using var outer = Input.Claim(Key.Escape);
        using var cts = new CancellationTokenSource();
        using var inner = Input.Claim(Key.Escape, cts.Token);
        // The inner claim is not disposed yet; its cancelled token alone takes it out of the
        // running.
        cts.Cancel();

        PressEscape();

        Assert.False(inner.Pressed);
        Assert.True(outer.Pressed);
    }

    [Fact]
    public void A_claim_made_in_the_frame_of_a_press_takes_it_only_when_nothing_had_it()
    {
        var first = Input.Claim(Key.Escape);
        PressEscape();
        first.Dispose();
        var late = Input.Claim(Key.Escape); // same frame: a later flow must not act on the press again
        Assert.False(late.Pressed);
        late.Dispose();

        host.Step();
        // Down and up arrive in the same frame, and the press must still count although the key is
        // up again by the end of it.
        Input.QueueKeyDown(Key.Escape);
        Input.QueueKeyUp(Key.Escape);
        host.Step(); // nobody claimed this one
        using var fresh = Input.Claim(Key.Escape);
        Assert.True(fresh.Pressed);
        host.Step();
        using var nextFrame = Input.Claim(Key.Escape);
        Assert.False(nextFrame.Pressed); // a press lasts one frame
    }

    [Fact]
    public void Taking_a_key_down_succeeds_once_per_press()
    {
        PressEscape();
        Assert.True(Input.TakeKeyDown(Key.Escape));
        Assert.False(Input.TakeKeyDown(Key.Escape));
        // Enter was not pressed, so there is nothing to take. After the step below, the Escape
        // press has expired as well.
        Assert.False(Input.TakeKeyDown(Key.Enter));
        host.Step();
        Assert.False(Input.TakeKeyDown(Key.Escape));
    }
}
