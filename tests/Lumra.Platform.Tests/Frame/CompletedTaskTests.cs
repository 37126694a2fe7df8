/*
 * Takes one task from running to completed, then tries a failed and a cancelled one, checking what
 * CompletedTask.ResultOf and ThrowIfFailed return or throw at each stage.
 */
namespace Lumra.Platform.Tests;

/// <summary>Reading an ended task's outcome without blocking: a running task is refused at once, never waited for.</summary>
public sealed class CompletedTaskTests
{
    [Fact]
    public void A_running_task_is_refused_at_once_and_an_ended_one_gives_its_outcome_unwrapped()
    {
        var running = new TaskCompletionSource<int>();
        Assert.Throws<InvalidOperationException>(() => CompletedTask.ResultOf(running.Task));
        Assert.Throws<InvalidOperationException>(() => CompletedTask.ThrowIfFailed(running.Task));

        running.SetResult(7);
        Assert.Equal(7, CompletedTask.ResultOf(running.Task));
        CompletedTask.ThrowIfFailed(running.Task);

        var failed = Task.FromException<int>(new FormatException("bad"));
        // Assert.Throws accepts only the exact type, so an AggregateException around the
        // FormatException would fail here; this is what proves the unwrapping.
        Assert.Equal("bad", Assert.Throws<FormatException>(() => CompletedTask.ResultOf(failed)).Message);
        Assert.Throws<FormatException>(() => CompletedTask.ThrowIfFailed(failed));
        Assert.Throws<TaskCanceledException>(() => CompletedTask.ThrowIfFailed(Task.FromCanceled(new CancellationToken(true))));
    }
}
