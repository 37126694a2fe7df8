/*
 * Checks Utils.EditText, which waits for the end of an edit in a TextField and returns the text.
 * The wait holds one listener on OnEndEdit from the call until it completes. The tests type
 * through the UI driver, then end the edit, cancel the token or do both within one frame.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class UtilsTextWaitTests : IDisposable
{
    private readonly WaitStage stage = new();
    private readonly TextField field;

    public UtilsTextWaitTests()
    {
        field = UIFactory.TextField(stage.Canvas, "field", Vector2.Zero, new Vector2(700, 140));
        stage.Host.Step();
    }

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("Mia", Key.Enter)]
    [InlineData("Slot 7", Key.Escape)]
    [InlineData("", Key.Enter)]
    public async Task The_text_wait_returns_the_fields_text_when_the_edit_ends(string typed, Key endKey)
    {
        var wait = Utils.EditText(CancellationToken.None, field);
        Assert.Equal(1, field.OnEndEdit.ListenerCount);

        stage.Driver.Click("Canvas/field").Type(typed);
        Assert.False(wait.IsCompleted);
        // Enter and Escape both end the edit and keep what was typed, so "Slot 7" comes back after
        // Escape.
        stage.Driver.Press(endKey);

        Assert.True(wait.IsCompleted);
        Assert.Equal(typed, await wait);
        Assert.Equal(0, field.OnEndEdit.ListenerCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_cancelled_text_wait_returns_the_empty_string_not_the_partly_typed_text(bool cancelledBeforeTheCall)
    {
        using var cts = new CancellationTokenSource();
        if (cancelledBeforeTheCall) cts.Cancel();
        var wait = Utils.EditText(cts.Token, field);
        Assert.Equal(cancelledBeforeTheCall, wait.IsCompleted);

        stage.Driver.Click("Canvas/field").Type("Mi");
        // In the case cancelled beforehand this changes nothing, as the wait has already completed
        // in the call.
        cts.Cancel();
        stage.Host.Step();

        // Cancelling ends only the wait: the field stays focused and keeps "Mi".
        Assert.True(field.IsFocused);
        Assert.Equal("Mi", field.Text);
        Assert.Equal("", await wait.Finished());
        Assert.Equal(0, field.OnEndEdit.ListenerCount);
    }

    [Fact]
    public async Task An_edit_ended_in_the_frame_of_the_cancellation_still_returns_its_text()
    {
        using var cts = new CancellationTokenSource();
        var wait = Utils.EditText(cts.Token, field);
        stage.Driver.Click("Canvas/field").Type("Ada");

        // Both happen before the next step, so the wait finds them together, and the finished edit
        // must win over the cancellation.
        field.EndEdit();
        cts.Cancel();
        stage.Host.Step();

        Assert.Equal("Ada", await wait.Finished());
    }
}
