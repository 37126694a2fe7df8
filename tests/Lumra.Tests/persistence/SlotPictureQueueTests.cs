namespace Lumra.Tests;

/// <summary>The picture queue on its own: a step that fails past its own handling does not stop the ones after it.</summary>
public sealed class SlotPictureQueueTests
{
    [Fact]
    public async Task A_step_that_throws_does_not_hold_up_the_steps_after_it()
    {
        var ran = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Off any frame scheduler: the queue's own continuations run on the pool, as they would with no window.
        await Task.Run(() =>
        {
            var queue = new SlotPictureQueue();
            queue.Add(() => throw new InvalidOperationException("a step that fails"), writes: null);
            queue.Add(() => ran.SetResult(), writes: null);
        });

        var finished = await Task.WhenAny(ran.Task, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == ran.Task, "the step after the failing one never ran");
    }
}
