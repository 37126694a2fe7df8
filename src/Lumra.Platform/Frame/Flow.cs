namespace Lumra.Platform;

/// <summary>Helpers for asynchronous flows that nobody awaits.</summary>
public static class Flow
{
    /// <summary>
    /// Lets a flow run on without an awaiting caller; an exception it ends with is written to the log, never lost.
    /// Cancellation is not an error and is not logged.
    /// </summary>
    public static void Forget(this Task? task, string? what = null)
    {
        if (task == null) return;
        if (task.IsCompleted) { Report(task, what); return; }
        task.ContinueWith(static (t, w) => Report(t, (string?)w), what, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Completes when the task does, however it ends, and never throws: for waiting until flows whose failures
    /// <see cref="Forget"/> already reports have wound down. The task's failure counts as seen, so it is not
    /// reported again as unobserved.
    /// </summary>
    public static Task Ended(this Task task) =>
        task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private static void Report(Task task, string? what)
    {
        if (!task.IsFaulted) return;
        var e = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException : task.Exception;
        if (what != null) Log.Error($"{what} failed: {e!.Message}");
        Log.Exception(e);
    }
}
