using System.Runtime.CompilerServices;

namespace Lumra.Platform;

/// <summary>
/// Awaits a point of the frame loop: the next frame's update phase, or the end of the current frame. A live wait
/// asks for the next frame; a poll only takes the next frame that comes (see <see cref="Frame.Poll"/>).
/// A struct awaiter whose continuation goes straight into the scheduler's list: awaiting it in a loop
/// allocates nothing per frame. An already cancelled token completes at once (cancellation is never an error).
/// </summary>
public readonly struct FrameAwaitable
{
    private readonly bool endOfFrame;
    private readonly bool live;
    private readonly CancellationToken token;

    internal FrameAwaitable(bool endOfFrame, bool live, CancellationToken token)
    {
        this.endOfFrame = endOfFrame;
        this.live = live;
        this.token = token;
    }

    public Awaiter GetAwaiter() => new(endOfFrame, live, token);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly bool endOfFrame;
        private readonly bool live;
        private readonly CancellationToken token;

        internal Awaiter(bool endOfFrame, bool live, CancellationToken token)
        {
            this.endOfFrame = endOfFrame;
            this.live = live;
            this.token = token;
        }

        public bool IsCompleted => token.IsCancellationRequested;

        public void GetResult() { }

        public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation)
        {
            var scheduler = Engine.Scheduler;
            if (endOfFrame) scheduler.OnEndOfFrame(continuation);
            else scheduler.OnNextFrame(continuation, token, live);
        }
    }
}
