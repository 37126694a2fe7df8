using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Awaits the next press anywhere on the window, taking it away from the UI and the scene (through
/// <see cref="UIEventSystem.CaptureNextPress"/>), for tools that point at the screen.
/// </summary>
public static class NextScreenPress
{
    /// <summary>
    /// Completes with the press position (screen pixels) in the input phase of the frame it happens, or with
    /// null when cancelled first; cancelling withdraws the capture at once, so the next press works normally.
    /// </summary>
    public static async Task<Vector2?> WaitAsync(CancellationToken ct)
    {
        var events = UIEventSystem.Current ?? throw new InvalidOperationException("No engine host is running.");
        if (ct.IsCancellationRequested) return null;
        var scheduler = Engine.Scheduler;
        var pressed = new TaskCompletionSource<Vector2?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Action<Vector2> capture = p => pressed.TrySetResult(p);
        void Withdraw()
        {
            events.ReleasePressCapture(capture);
            pressed.TrySetResult(null);
        }
        events.CaptureNextPress(capture);
        // The capture belongs to the frame loop's thread; a token cancelled elsewhere hands the withdrawal over.
        using var registration = ct.Register(() =>
        {
            if (scheduler.IsMainThread) Withdraw();
            else scheduler.Post(_ => Withdraw(), null);
        });
        return await pressed.Task;
    }
}
