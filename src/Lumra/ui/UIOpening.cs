using Lumra.Platform;

namespace Lumra;

/// <summary>
/// A menu's opening animation, played while the menu already listens: a tap on anything that has come into
/// view acts at once instead of being lost to the animation. <see cref="Stop"/> halts the sequence where it
/// stands, before the menu plays its closing over the same animations; disposing stops it too.
/// </summary>
public sealed class UIOpening : IDisposable
{
    private readonly CancellationTokenSource source;

    private UIOpening(CancellationTokenSource source) => this.source = source;

    /// <summary>Starts <paramref name="open"/> under a token linked to <paramref name="ct"/>; a failure goes to the log as <paramref name="what"/>.</summary>
    public static UIOpening Start(CancellationToken ct, Func<CancellationToken, Task> open, string what)
    {
        var source = CancellationTokenSource.CreateLinkedTokenSource(ct);
        open(source.Token).Forget(what);
        return new UIOpening(source);
    }

    public void Stop() => source.Cancel();

    public void Dispose()
    {
        source.Cancel();
        source.Dispose();
    }
}
