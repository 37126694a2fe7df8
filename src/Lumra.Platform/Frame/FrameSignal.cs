using System.Runtime.CompilerServices;

namespace Lumra.Platform;

/// <summary>
/// A wait for an event a listener hears (a click, the end of an edit), for flows that would otherwise test a
/// flag once a frame: the waiting flow costs no frame anything while nothing happens, so a long list of rows
/// each waiting for its buttons costs an idle frame nothing. After <see cref="Raise"/> the flow resumes in the
/// update phase of the frame that raised it (a press during input) or of the next one (a raise later in a frame
/// or between frames), as a wait that tests once a frame would; a cancelled token brings the next frame, so the
/// flow finishes. One flow waits on a signal at a time (each wait keeps its own); a raise with nobody waiting
/// does nothing, so the flow tests its condition before each wait.
/// </summary>
public sealed class FrameSignal
{
    private readonly object gate = new();
    private Action? waiting;
    private FrameScheduler? scheduler;
    private CancellationToken token;
    private long serial;
    private CancellationTokenRegistration cancellation;

    /// <summary>Resumes the waiting flow (see the class summary); nothing when none waits.</summary>
    public void Raise() => Release(live: true);

    /// <summary>Waits for the next <see cref="Raise"/>; an already cancelled token completes at once.</summary>
    public Awaitable Wait(CancellationToken ct = default) => new(this, ct);

    private void Park(Action continuation, CancellationToken ct)
    {
        var frames = Engine.Scheduler;
        lock (gate)
        {
            waiting = continuation;
            scheduler = frames;
            token = ct;
            serial = frames.Park(continuation);
        }
        if (ct.CanBeCanceled) cancellation = ct.UnsafeRegister(static s => ((FrameSignal)s!).Release(live: false), this);
    }

    private void Release(bool live)
    {
        Action? continuation;
        FrameScheduler? frames;
        CancellationToken ct;
        long waitSerial;
        lock (gate)
        {
            (continuation, frames, ct, waitSerial) = (waiting, scheduler, token, serial);
            waiting = null;
            scheduler = null;
        }
        if (continuation == null) return;
        cancellation.Unregister();
        frames!.Unpark(continuation, ct, live, waitSerial); // set together with waiting
    }

    public readonly struct Awaitable
    {
        private readonly FrameSignal signal;
        private readonly CancellationToken token;

        internal Awaitable(FrameSignal signal, CancellationToken token)
        {
            this.signal = signal;
            this.token = token;
        }

        public Awaiter GetAwaiter() => new(signal, token);
    }

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameSignal signal;
        private readonly CancellationToken token;

        internal Awaiter(FrameSignal signal, CancellationToken token)
        {
            this.signal = signal;
            this.token = token;
        }

        public bool IsCompleted => token.IsCancellationRequested;

        public void GetResult() { }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => signal.Park(continuation, token);
    }
}
