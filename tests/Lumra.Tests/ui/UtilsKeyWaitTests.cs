/*
 * Checks the two keyboard waits, Utils.WaitForPressBackButton and Utils.WaitForKeycodeDown, by
 * queueing keys and stepping a headless host frame by frame. They differ in when they first look:
 * the back key wait sees a key that went down in the frame of the call, while the key wait starts
 * with the following frame. WaitStage.InNextFrame makes this testable, as it starts the wait
 * inside a frame whose input has already been applied. Cancellation ends both waits without an
 * exception, the key wait with Key.None.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class UtilsKeyWaitTests : IDisposable
{
    private readonly WaitStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(Key.Escape, 0, true)] // down in the very frame the wait starts
    [InlineData(Key.Escape, 4, true)]
    [InlineData(Key.Enter, 0, false)]
    [InlineData(Key.Enter, 4, false)]
    public void The_back_key_wait_completes_in_the_frame_the_back_key_goes_down(Key key, int framesBefore, bool completes)
    {
        // Queued before the step, the key goes down in the same frame in which InNextFrame starts
        // the wait.
        if (framesBefore == 0) Input.QueueKeyDown(key);
        var wait = WaitStage.InNextFrame(() => Utils.WaitForPressBackButton(CancellationToken.None));
        stage.Host.Step();
        if (framesBefore > 0)
        {
            // With 4 frames before, the step above and these 3 pass without a key, and the key
            // goes down in the fifth.
            stage.Host.Step(framesBefore - 1);
            Assert.False(wait.IsCompleted);
            Input.QueueKeyDown(key);
            stage.Host.Step();
        }

        Assert.Equal(completes, wait.IsCompleted);
    }

    [Fact]
    public void The_back_key_wait_ends_quietly_when_cancelled()
    {
        using var cts = new CancellationTokenSource();
        var waiting = Utils.WaitForPressBackButton(cts.Token);
        stage.Host.Step(3);
        Assert.False(waiting.IsCompleted);

        cts.Cancel();
        stage.Host.Step();

        // This is false for a cancelled task, so the wait must complete normally.
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.True(Utils.WaitForPressBackButton(cts.Token).IsCompletedSuccessfully); // already cancelled: at once
    }

    [Theory]
    [InlineData("A", "A", Key.A)]
    [InlineData("AB", "BA", Key.B)] // both down in one frame: the first listed wins
    [InlineData("AB", "AB", Key.A)]
    [InlineData("C", "AB", Key.None)] // unlisted keys are not seen
    public async Task The_key_wait_returns_the_first_listed_key_that_went_down(string pressed, string listed, Key expected)
    {
        var keys = listed.Select(c => Enum.Parse<Key>(c.ToString())).ToArray();
        var wait = Utils.WaitForKeycodeDown(CancellationToken.None, keys);
        // These frames carry the wait past the frame of its call, from which it ignores keys.
        stage.Host.Step(2);

        foreach (char c in pressed) Input.QueueKeyDown(Enum.Parse<Key>(c.ToString()));
        stage.Host.Step();

        Assert.Equal(expected != Key.None, wait.IsCompleted);
        // Key.None stands for a wait that is still open; awaiting it would hang, since nothing
        // steps the host any more.
        if (wait.IsCompleted) Assert.Equal(expected, await wait);
    }

    [Fact]
    public async Task The_key_wait_first_tests_one_frame_after_the_call()
    {
        Input.QueueKeyDown(Key.Escape);
        var wait = WaitStage.InNextFrame(() => Utils.WaitForKeycodeDown(CancellationToken.None, new[] { Key.Escape }));
        stage.Host.Step();
        // Proves that the key really was down in the frame of the call, so the open wait below is
        // due to timing and not to lost input.
        Assert.True(Input.GetKeyDown(Key.Escape));
        stage.Host.Step();
        Assert.False(wait.IsCompleted); // the down of the call's frame has passed unseen

        // The key is still held, so it is released first to produce a new down.
        Input.QueueKeyUp(Key.Escape);
        Input.QueueKeyDown(Key.Escape);
        stage.Host.Step();

        Assert.Equal(Key.Escape, await wait.Finished());
    }

    [Fact]
    public async Task The_key_wait_returns_no_key_when_cancelled_before_or_while_waiting()
    {
        using var cts = new CancellationTokenSource();
        var waiting = Utils.WaitForKeycodeDown(cts.Token, new[] { Key.Space });
        stage.Host.Step(2);
        Assert.False(waiting.IsCompleted);

        cts.Cancel();
        var late = Utils.WaitForKeycodeDown(cts.Token, new[] { Key.Space });
        // The late wait must be over before the next step, while the one already running is given
        // a frame to notice the cancellation.
        Assert.True(late.IsCompleted);
        stage.Host.Step();

        Assert.Equal(Key.None, await late);
        Assert.True(waiting.IsCompleted);
        Assert.Equal(Key.None, await waiting);
    }
}
