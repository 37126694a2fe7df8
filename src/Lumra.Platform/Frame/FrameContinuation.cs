namespace Lumra.Platform;

/// <summary>
/// A continuation waiting for a point of the frame loop. A live one needs that frame to come; a polling one
/// (a wait for input) is content to run whenever a frame comes, unless its token was cancelled meanwhile.
/// Continuations run in the order of their serial, the order in which their waits began.
/// </summary>
internal readonly record struct FrameContinuation(Action Action, CancellationToken Token, bool Live, long Serial)
{
    public bool NeedsFrame => Live || Token.IsCancellationRequested;
}
