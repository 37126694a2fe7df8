namespace Lumra.Platform;

/// <summary>
/// Writes exceptions of tasks that nobody observed to the log when the runtime finds them, so a forgotten
/// await never loses an error silently.
/// </summary>
internal static class UnobservedFailures
{
    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Error("A task failed and nobody awaited it:");
            Log.Exception(e.Exception.InnerExceptions.Count == 1 ? e.Exception.InnerException : e.Exception);
            e.SetObserved();
        };
    }
}
