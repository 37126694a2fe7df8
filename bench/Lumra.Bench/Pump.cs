using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Runs frames of any engine host until something holds: the headless host's own wait, or for the desktop
/// executor's host the same loop on a 60 Hz frame, yielding briefly while loading threads work.
/// </summary>
internal static class Pump
{
    public const float FrameSeconds = 1f / 60f;

    public static void Until(EngineHost host, Func<bool> done, double timeoutSeconds = 20, string what = "condition")
    {
        if (host is HeadlessHost headless)
        {
            headless.StepUntil(done, timeoutSeconds, what);
            return;
        }
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Timed out after {timeoutSeconds} s waiting for {what}.");
            host.RunFrame(FrameSeconds);
            if (!done() && !host.Scheduler.HasPostedWork) Thread.Sleep(1);
        }
    }

    public static void Await(EngineHost host, Task task, double timeoutSeconds = 20)
    {
        Until(host, () => task.IsCompleted, timeoutSeconds, "a task");
        task.GetAwaiter().GetResult();
    }

    public static void Frames(EngineHost host, int count)
    {
        for (int i = 0; i < count; i++) host.RunFrame(FrameSeconds);
    }
}
