namespace Lumra.Platform;

/// <summary>
/// A listener's hold on one key. Each press of the key goes to one claim only: the newest live claim of that key
/// (the innermost open flow), so a press never acts twice, neither on two waits of one frame nor on a wait that
/// starts later in the frame of the press. Made by <see cref="Input.Claim"/>; disposing it lets go.
/// </summary>
public sealed class KeyClaim : IDisposable
{
    private readonly CancellationToken token;

    internal KeyClaim(Key key, CancellationToken token)
    {
        Key = key;
        this.token = token;
    }

    public Key Key { get; }

    /// <summary>A press of the key was given to this claim.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Neither disposed nor cancelled: a press may still come to it.</summary>
    internal bool Live => !IsDisposed && !token.IsCancellationRequested;

    internal bool IsDisposed { get; private set; }

    internal void Give() => Pressed = true;

    /// <summary>Turns down the press given to it: the claim waits for the next one, and the press is gone.</summary>
    public void Refuse() => Pressed = false;

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Input.Release(this);
    }
}
