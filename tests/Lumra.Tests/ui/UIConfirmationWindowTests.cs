/*
 * Checks the yes/no window that code awaits through Open: it must cover what is behind it, answer
 * true only for the confirm button, and close and drop its listeners afterwards. The constructor
 * puts a counting button and the window on a WaitStage canvas, and each test calls Open, steps
 * frames, gives an answer and awaits the task. Frames move only when the test steps the host or
 * uses a helper that does, so an unanswered question stays pending.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tests;

public class UIConfirmationWindowTests : IDisposable
{
    private const string Confirm = "Canvas/UIConfirmationWindow/Card/confirmButton";
    private const string Cancel = "Canvas/UIConfirmationWindow/Card/cancelButton";

    private readonly WaitStage stage = new();
    private readonly UIConfirmationWindow window;
    /// <summary>
    /// xUnit builds a new instance for each case, so the count starts at zero: it must stay 0 while
    /// the window is open and reach 1 after it closes.
    /// </summary>
    private int behindClicks;

    public UIConfirmationWindowTests()
    {
        // Made before the window on the same canvas, so the window lies over it.
        UIFactory.Button(stage.Canvas, "behind", new Vector2(0, -700), new Vector2(400, 200), "Behind", () => behindClicks++);
        window = UIConfirmationWindow.Create(stage.Canvas);
        stage.Host.Step();
    }

    public void Dispose() => stage.Dispose();

    public enum Answer { Yes, No, Back, Cancelled, YesAndBackInOneFrame }

    [Theory]
    [InlineData(Answer.Yes, true, true)]
    [InlineData(Answer.Yes, false, true)]
    [InlineData(Answer.No, true, false)]
    [InlineData(Answer.No, false, false)]
    [InlineData(Answer.Back, true, false)]
    [InlineData(Answer.Back, false, false)]
    [InlineData(Answer.Cancelled, true, false)]
    [InlineData(Answer.Cancelled, false, false)]
    [InlineData(Answer.YesAndBackInOneFrame, true, true)]
    [InlineData(Answer.YesAndBackInOneFrame, false, true)]
    public void The_window_asks_blocks_what_is_behind_it_and_answers_true_only_for_the_confirm_button(Answer answer, bool animationsOn, bool expected)
    {
        SettingsHandler.PlayUIAnimations = animationsOn;
        using var cts = new CancellationTokenSource();
        Assert.False(window.SceneObject.ActiveSelf);

        var asking = window.Open(cts.Token, "Reset?");
        // Thirty frames are enough for the opening animation to end, as the ElapsedFraction check
        // confirms, so the answer meets a fully open window.
        stage.Host.Step(30);
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(1f, window.openMenuAnimation.ElapsedFraction);
        Assert.Equal("Reset?", window.descriptionText.Text);
        stage.Driver.Click("Canvas/behind"); // on the backdrop
        Assert.Equal(0, behindClicks);
        Assert.False(asking.IsCompleted);

        Give(answer, cts);

        Assert.Equal(expected, stage.Host.Await(asking));
        Assert.False(window.SceneObject.ActiveSelf);
        stage.Host.Step(); // the losing wait takes its listeners off at its next test
        Assert.Equal(0, window.confirmButton.OnClick.ListenerCount);
        Assert.Equal(0, window.cancelButton.OnClick.ListenerCount);
        stage.Driver.Click("Canvas/behind");
        Assert.Equal(1, behindClicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_cancelled_question_closes_in_the_frame_it_sees_the_cancellation(bool animationsOn)
    {
        SettingsHandler.PlayUIAnimations = animationsOn;
        using var cts = new CancellationTokenSource();
        var asking = window.Open(cts.Token, "Delete Save");
        stage.Host.Step(30);

        cts.Cancel();
        // Just one frame is allowed here, with animations on too, so a closing animation that
        // delayed the answer would fail the test.
        stage.Host.Step();

        // The task must finish normally with false; a cancelled task would make callers handle an
        // exception.
        Assert.True(asking.IsCompletedSuccessfully);
        Assert.False(await asking);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_question_replaces_the_text_and_both_askers_get_the_one_answer()
    {
        var first = window.Open(CancellationToken.None, "Overwrite Save");
        stage.Host.Step(5);
        // Asks again five frames in, while the first question is still unanswered, so two tasks
        // wait on the same window.
        var second = window.Open(CancellationToken.None, "Load Character");
        stage.Host.Step(30);
        Assert.Equal("Load Character", window.descriptionText.Text);

        stage.Driver.Click(Confirm);

        Assert.True(stage.Host.Await(first));
        Assert.True(stage.Host.Await(second));
    }

    private void Give(Answer answer, CancellationTokenSource cts)
    {
        switch (answer)
        {
            case Answer.Yes: stage.Driver.Click(Confirm); break;
            case Answer.No: stage.Driver.Click(Cancel); break;
            case Answer.Back: stage.Driver.Press(Key.Escape); break;
            case Answer.Cancelled: cts.Cancel(); break;
            case Answer.YesAndBackInOneFrame:
                // Both inputs are queued before a single Step, so the window sees them in the same
                // frame; the table expects true, meaning confirm wins over Escape.
                stage.QueueClick(Confirm);
                Input.QueueKeyDown(Key.Escape);
                stage.Host.Step();
                break;
        }
    }
}
