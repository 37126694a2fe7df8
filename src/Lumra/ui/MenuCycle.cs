namespace Lumra;

/// <summary>
/// One cycle of a menu flow. Its waits share a token linked to the flow's, and that token is cancelled however
/// the cycle ends (a choice, cancellation or an error), so no wait of a finished cycle keeps polling or keeps
/// its listeners on the widgets.
/// </summary>
public static class MenuCycle
{
    public static async Task<T> Run<T>(CancellationToken ct, Func<CancellationToken, Task<T>> cycle)
    {
        using var source = CancellationTokenSource.CreateLinkedTokenSource(ct);
        try
        {
            return await cycle(source.Token);
        }
        finally
        {
            source.Cancel();
        }
    }

    public static Task Run(CancellationToken ct, Func<CancellationToken, Task> cycle) =>
        Run(ct, async token =>
        {
            await cycle(token);
            return true;
        });
}
