/*
 * Runs MenuCycle.Run with a step that starts two button waits and awaits just the first. The cycle
 * is then ended by a click, by an exception after the click, or by cancelling the outer token. In
 * each case the unawaited wait must end and drop its listener, which happens through the token the
 * cycle hands to its step.
 */
using Lumra.Platform;

namespace Lumra.Tests;

public sealed class MenuCycleTests : IDisposable
{
    private readonly WaitStage stage = new();

    public void Dispose() => stage.Dispose();

    public enum Ending { Choice, Failure, OuterCancel }

    // Whatever ends the cycle, a wait of it that was still running ends at its next test and takes its listener off.
    [Theory]
    [InlineData(Ending.Choice)]
    [InlineData(Ending.Failure)]
    [InlineData(Ending.OuterCancel)]
    public void The_cycle_token_is_cancelled_however_the_cycle_ends(Ending ending)
    {
        var buttons = stage.TextButtons("AB");
        using var outer = new CancellationTokenSource();
        // Starts as a token that can never be cancelled, so the later check fails if the step did
        // not run and replace it.
        var token = CancellationToken.None;
        Task left = null;
        var cycle = MenuCycle.Run(outer.Token, async t =>
        {
            token = t;
            left = Utils.SelectButton(t, new[] { buttons[1].AsyncButton });
            var chosen = await Utils.SelectButton(t, new[] { buttons[0].AsyncButton });
            if (ending == Ending.Failure) throw new InvalidOperationException("step failed");
            return chosen;
        });
        stage.Host.Step(2);
        Assert.Equal(1, buttons[1].AsyncButton.OnClick.ListenerCount);

        if (ending == Ending.OuterCancel) outer.Cancel();
        else stage.Driver.Click("Canvas/A");
        stage.Host.Step();

        Assert.True(cycle.IsCompleted);
        Assert.Equal(ending == Ending.Failure, cycle.IsFaulted);
        Assert.True(token.IsCancellationRequested);
        // The leftover wait has to finish normally when its token is cancelled, not end as
        // cancelled or faulted, so nobody needs to catch anything from it.
        Assert.True(left.IsCompletedSuccessfully);
        Assert.Equal(0, buttons[1].AsyncButton.OnClick.ListenerCount);
    }
}
