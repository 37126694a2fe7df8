/*
 * Checks three forms of Utils.SelectButton: over async buttons, over components that implement
 * IAsyncButton, and over pairs of a button and a value. SelectIndex runs the form named by
 * ButtonWaitForm and turns its result into a button index, so one test body can serve the three.
 * Queued pointer input takes effect at the next Host.Step, and the wait notices a click or a
 * cancellation in that frame too. The listener counts on OnClick show that the wait attaches
 * during the call and detaches when it ends.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class UtilsButtonWaitTests : IDisposable
{
    private readonly WaitStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A new form of the wait belongs in this list and in SelectIndex, whose default branch would
    /// otherwise run it as Pairs.
    /// </summary>
    public static TheoryData<ButtonWaitForm> Forms => new() { ButtonWaitForm.Buttons, ButtonWaitForm.AsyncButtons, ButtonWaitForm.Pairs };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task A_wait_started_with_a_cancelled_token_completes_in_the_call_with_nothing_and_leaves_no_listener(ButtonWaitForm form)
    {
        var buttons = stage.TextButtons("AB");
        stage.Host.Step();
        using var cts = new CancellationTokenSource();
        cts.Cancel();

        var wait = SelectIndex(form, cts.Token, buttons);

        // No frame is stepped after the call, so a token cancelled beforehand must be noticed
        // before any waiting begins.
        Assert.True(wait.IsCompleted);
        Assert.Equal(-1, await wait);
        Assert.All(buttons, b => Assert.Equal(0, b.AsyncButton.OnClick.ListenerCount));
    }

    [Theory]
    [InlineData(ButtonWaitForm.Buttons, "AB")]
    [InlineData(ButtonWaitForm.Buttons, "BA")]
    [InlineData(ButtonWaitForm.AsyncButtons, "CAB")]
    [InlineData(ButtonWaitForm.AsyncButtons, "ABA")]
    [InlineData(ButtonWaitForm.Pairs, "BC")]
    [InlineData(ButtonWaitForm.Pairs, "CBA")]
    public async Task Several_clicks_delivered_in_one_frame_return_the_last_one(ButtonWaitForm form, string clickOrder)
    {
        var buttons = stage.TextButtons("ABC");
        stage.Host.Step();
        var wait = SelectIndex(form, CancellationToken.None, buttons);
        stage.Host.Step();
        // A frame without clicks must leave the wait open, so the completion below can only come
        // from the queued input.
        Assert.False(wait.IsCompleted);

        foreach (char name in clickOrder) stage.QueueClick("Canvas/" + name);
        stage.Host.Step();

        Assert.True(wait.IsCompleted);
        // The last letter of the click order decides: "CAB" ends in B and gives index 1, while
        // "ABA" clicks A twice and gives 0.
        Assert.Equal("ABC".IndexOf(clickOrder[^1]), await wait);
        Assert.All(buttons, b => Assert.Equal(0, b.AsyncButton.OnClick.ListenerCount));
    }

    [Theory]
    [InlineData(ButtonWaitForm.Buttons, true)]
    [InlineData(ButtonWaitForm.Buttons, false)]
    [InlineData(ButtonWaitForm.AsyncButtons, true)]
    [InlineData(ButtonWaitForm.AsyncButtons, false)]
    [InlineData(ButtonWaitForm.Pairs, true)]
    [InlineData(ButtonWaitForm.Pairs, false)]
    public async Task A_click_and_a_cancellation_seen_by_the_same_test_count_as_the_click(ButtonWaitForm form, bool clicked)
    {
        var buttons = stage.TextButtons("AB");
        stage.Host.Step();
        using var cts = new CancellationTokenSource();
        var wait = SelectIndex(form, cts.Token, buttons);
        var at = stage.Driver.CentreOf("Canvas/B");
        // The press gets a frame of its own, so the release alone completes the click in the frame
        // under test. In the unclicked cases the button simply stays held.
        Input.QueuePointerDown(at);
        stage.Host.Step();

        if (clicked) Input.QueuePointerUp(at); // the click is delivered in the same frame the wait sees the cancellation
        cts.Cancel();
        // Cancelling does not detach the listener by itself; that waits for the next frame, which
        // is how a click in that frame can still win over the cancellation.
        Assert.Equal(1, buttons[1].AsyncButton.OnClick.ListenerCount);
        stage.Host.Step();

        Assert.True(wait.IsCompleted);
        Assert.Equal(clicked ? 1 : -1, await wait);
        Assert.All(buttons, b => Assert.Equal(0, b.AsyncButton.OnClick.ListenerCount));
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task The_listeners_stay_exactly_from_the_call_to_the_frame_of_the_click(ButtonWaitForm form)
    {
        var buttons = stage.TextButtons("AB");
        buttons[0].AsyncButton.OnClick.AddListener(() => { }); // somebody else's listener stays
        stage.Host.Step();
        var wait = SelectIndex(form, CancellationToken.None, buttons);
        // The first button counts the foreign listener plus the wait's own. At the end it must
        // drop to 1, not 0, so the wait may remove only what it added.
        Assert.Equal(new[] { 2, 1 }, buttons.Select(b => b.AsyncButton.OnClick.ListenerCount));

        var at = stage.Driver.CentreOf("Canvas/A");
        Input.QueuePointerDown(at);
        // Holding the button for five frames is no click; the wait ends on the release.
        stage.Host.Step(5);
        Assert.False(wait.IsCompleted);
        Input.QueuePointerUp(at);
        stage.Host.Step();

        Assert.True(wait.IsCompleted);
        Assert.Equal(0, await wait);
        Assert.Equal(new[] { 1, 0 }, buttons.Select(b => b.AsyncButton.OnClick.ListenerCount));
    }

    [Fact]
    public async Task The_async_button_form_returns_the_pressing_component_itself()
    {
        var buttons = stage.TextButtons("ABC");
        stage.Host.Step();
        // The cast gives an IAsyncButton array, which selects the component form; the result is
        // then the component and not its inner AsyncButton.
        var wait = Utils.SelectButton(CancellationToken.None, buttons.Cast<IAsyncButton>().ToArray());

        stage.Driver.Click("Canvas/C");

        var chosen = await wait.Finished();
        Assert.Same(buttons[2], chosen);
        Assert.Equal("C", ((UITextButton)chosen).text.Text);
    }

    [Fact]
    public async Task The_paired_form_returns_the_pressed_buttons_value_and_the_empty_value_when_cancelled()
    {
        var buttons = stage.TextButtons("AB");
        stage.Host.Step();
        using var cts = new CancellationTokenSource();
        // Three waits listen to the same two buttons at once. Only the first has a token that
        // stays uncancelled, so the click on B gives it 20, while the other two end with the
        // default of their value type: 0 for int and null for a component.
        var pressed = Utils.SelectButton(CancellationToken.None, new[] { (buttons[0].AsyncButton, 10), (buttons[1].AsyncButton, 20) });
        var numbers = Utils.SelectButton(cts.Token, new[] { (buttons[0].AsyncButton, 10), (buttons[1].AsyncButton, 20) });
        var components = Utils.SelectButton(cts.Token, new[] { (buttons[0].AsyncButton, buttons[0]), (buttons[1].AsyncButton, buttons[1]) });

        cts.Cancel();
        stage.Driver.Click("Canvas/B");

        Assert.Equal(20, await pressed.Finished());
        Assert.Equal(0, await numbers.Finished());
        Assert.Null(await components.Finished());
    }

    // Runs one form of the wait and reports the pressed button's index, −1 for none.
    private static async Task<int> SelectIndex(ButtonWaitForm form, CancellationToken ct, UITextButton[] buttons)
    {
        // An async method runs synchronously up to its first unfinished await, so the listeners
        // are already attached when the caller gets the task back.
        switch (form)
        {
            case ButtonWaitForm.Buttons:
                var button = await Utils.SelectButton(ct, buttons.Select(b => b.AsyncButton).ToArray());
                // When nothing was chosen the result matches no button, and the search yields −1,
                // as it does in the other two branches.
                return Array.FindIndex(buttons, b => b.AsyncButton == button);
            case ButtonWaitForm.AsyncButtons:
                var component = await Utils.SelectButton(ct, buttons.Cast<IAsyncButton>().ToArray());
                return Array.IndexOf(buttons, component);
            default:
                // The name travels as the pair's value and is looked up again afterwards, so the
                // buttons passed in need distinct names.
                var name = await Utils.SelectButton(ct, buttons.Select(b => (b.AsyncButton, b.Name)).ToArray());
                return Array.FindIndex(buttons, b => b.Name == name);
        }
    }
}
