namespace Lumra.Testing;

/// <summary>
/// The outcome of a task a test expects to have finished by now. A test's thread runs the frame loop, so blocking
/// on an unfinished task would hang the run, and awaiting one would leave the test's continuation on a frame
/// scheduler that nobody drains; here an unfinished task fails the test at once with a <see cref="TimeoutException"/>.
/// </summary>
public static class TaskOutcome
{
    public static Task<T> Finished<T>(this Task<T> task) => task.WaitAsync(TimeSpan.Zero);

    public static Task Finished(this Task task) => task.WaitAsync(TimeSpan.Zero);
}
