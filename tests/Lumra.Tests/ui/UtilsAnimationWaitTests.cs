/*
 * Checks Utils.PlayAnimation and Utils.PlayAnimationBackwards, which run a UIAnimationPlayer to
 * one end and complete there, on a headless host whose frames are stepped by hand. xUnit builds
 * the class anew for each case, so a case starts with its own WaitStage and a panel standing at
 * its start; a backward case that needs something to rewind first jumps to the end. Play picks the
 * direction, and Start and End give the elapsed fraction expected before and after it.
 */
using Lumra.Platform;

namespace Lumra.Tests;

public class UtilsAnimationWaitTests : IDisposable
{
    private const float ClipSeconds = 0.5f; // 30 frames of the 60 Hz virtual clock

    private readonly WaitStage stage = new();
    private readonly UIAnimationPlayer player;

    public UtilsAnimationWaitTests()
    {
        player = stage.AnimatedPanel(ClipSeconds);
        stage.Host.Step();
    }

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.3f)]
    public void With_animations_off_the_wait_jumps_to_the_end_and_completes_in_the_call(bool backward, float delay)
    {
        // The setting is static and outlives the test. WaitStage resets it when created and when
        // disposed, which is why the animations-on test can leave it unset.
        SettingsHandler.PlayUIAnimations = false;
        if (backward) player.JumpToEnd();

        var wait = Play(backward, CancellationToken.None, delay);

        // No frame has been stepped since the call, so even the 0.3 second delay must have been
        // skipped.
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(End(backward), player.ElapsedFraction);
        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.3f)]
    public void With_animations_on_the_wait_waits_out_the_delay_then_ends_with_the_animation(bool backward, float delay)
    {
        if (backward) player.JumpToEnd();
        var wait = Play(backward, CancellationToken.None, delay);
        // A delay of 0.3 gives 18 frames and the clip 30, so the checks fall after frames 16, 20,
        // 44 and 48; without a delay they fall after 4, 28 and 32. The cast alone truncates, so
        // rounding guards against a product just under a whole number.
        int delayFrames = (int)MathF.Round(delay * 60);
        int clipFrames = (int)MathF.Round(ClipSeconds * 60);

        if (delayFrames > 0)
        {
            stage.Host.Step(delayFrames - 2);
            Assert.False(player.IsPlaying);
            Assert.Equal(Start(backward), player.ElapsedFraction);
        }
        stage.Host.Step(4);
        Assert.True(player.IsPlaying);
        stage.Host.Step(clipFrames - 6);
        Assert.False(wait.IsCompleted);
        stage.Host.Step(4);

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(End(backward), player.ElapsedFraction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelled_during_the_delay_the_wait_ends_and_the_animation_never_starts(bool backward)
    {
        if (backward) player.JumpToEnd();
        using var cts = new CancellationTokenSource();
        var wait = Play(backward, cts.Token, 0.4f);
        stage.Host.Step(10);

        cts.Cancel();
        stage.Host.Step();
        Assert.True(wait.IsCompletedSuccessfully);
        // The 0.4 second delay is 24 frames and the clip 30, so these 60 frames would expose an
        // animation that merely started late.
        stage.Host.Step(60);

        Assert.False(player.IsPlaying);
        Assert.Equal(Start(backward), player.ElapsedFraction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelled_after_the_start_the_wait_ends_and_the_animation_plays_on_to_its_end(bool backward)
    {
        if (backward) player.JumpToEnd();
        using var cts = new CancellationTokenSource();
        var wait = Play(backward, cts.Token, 0);
        stage.Host.Step(5);

        cts.Cancel();
        stage.Host.Step();
        // A cancelled or faulted task would fail this check: cancellation has to end the wait as a
        // normal completion.
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(player.IsPlaying);
        // With the 6 frames before, 46 have passed, enough for the 30-frame clip to finish
        // unattended.
        stage.Host.Step(40);

        Assert.Equal(End(backward), player.ElapsedFraction);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void An_animation_already_at_its_end_completes_the_wait_in_the_call(bool backward, bool animationsOn)
    {
        SettingsHandler.PlayUIAnimations = animationsOn;
        // The condition is inverted here: a new panel already stands at 0, the end of a backward
        // run, so only the forward case has to jump.
        if (!backward) player.JumpToEnd();

        var wait = Play(backward, CancellationToken.None, 0);

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(End(backward), player.ElapsedFraction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wait_reports_the_opposite_end_once_and_takes_over_its_own_ends_callback(bool backward)
    {
        if (backward) player.JumpToEnd();
        int oppositeEnd = 0, ownEnd = 0;
        if (backward)
        {
            // The callbacks are set after the jump above, so one raised by the jump itself cannot
            // be counted.
            player.OnComplete = () => oppositeEnd++;
            player.OnRewind = () => ownEnd++;
        }
        else
        {
            player.OnRewind = () => oppositeEnd++;
            player.OnComplete = () => ownEnd++;
        }

        var wait = Play(backward, CancellationToken.None, 0);
        stage.Host.Step(40);

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(1, oppositeEnd);
        // The wait replaces the callback of the end it plays towards, so a handler set there
        // beforehand does not run.
        Assert.Equal(0, ownEnd);
    }

    private Task Play(bool backward, CancellationToken ct, float delay) =>
        backward ? Utils.PlayAnimationBackwards(ct, player, delay) : Utils.PlayAnimation(ct, player, delay);

    private static float End(bool backward) => backward ? 0f : 1f;

    private static float Start(bool backward) => backward ? 1f : 0f;
}
