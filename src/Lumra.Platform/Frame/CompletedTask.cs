namespace Lumra.Platform;

/// <summary>
/// Reads the outcome of a task that has already ended, where no await is possible (a property, a continuation,
/// a test's frame loop). It never blocks: a task still running is an error, not a wait. The only place the
/// banned blocking reads appear, each behind that check.
/// </summary>
public static class CompletedTask
{
    /// <summary>The result of an ended task; its failure is rethrown as it was thrown (not wrapped).</summary>
    public static T ResultOf<T>(Task<T> task)
    {
        RequireEnded(task);
#pragma warning disable RS0030 // the task has ended, so reading its result cannot block
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Rethrows an ended task's failure as it was thrown (not wrapped); nothing for a success.</summary>
    public static void ThrowIfFailed(Task task)
    {
        RequireEnded(task);
#pragma warning disable RS0030 // the task has ended, so this cannot block
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private static void RequireEnded(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.IsCompleted) throw new InvalidOperationException("The task is still running: await it instead of reading it.");
    }
}
