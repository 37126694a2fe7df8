using System.Runtime.CompilerServices;

namespace Lumra.Platform.Tests;

/// <summary>Waiting on flows that may fail, without losing a failure or reporting it twice.</summary>
public sealed class FlowTests
{
    // Without Ended, the task's failure is what the runtime reports as unobserved when it is collected; with it,
    // the failure counts as seen (the flow's own Forget has reported it already).
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_task_waited_on_with_Ended_is_not_reported_again_when_collected(bool ended, bool reported)
    {
        using var host = new HeadlessHost();
        Log.ClearHistory();
        WaitOnFailedTask(ended);
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.Equal(reported, Log.Contains(LogLevel.Error, "nobody awaited"));
    }

    // Its own frame, so nothing holds the task once it returns.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WaitOnFailedTask(bool ended)
    {
        var failed = Task.FromException(new InvalidOperationException("the flow failed"));
        var waited = ended ? failed.Ended() : failed.ContinueWith(_ => { }, TaskScheduler.Default);
        Assert.True(waited.Wait(5000));
    }
}
