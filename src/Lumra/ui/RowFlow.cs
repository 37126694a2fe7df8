using Lumra.Platform;

namespace Lumra;

/// <summary>
/// One save row's flow for one slot, with a token of its own, so the save menu can stop a row that a scroll has
/// handed another slot and leave the others waiting.
/// </summary>
internal sealed class RowFlow
{
    private readonly UISaveSlot row;
    private readonly CancellationTokenSource token;

    private RowFlow(UISaveSlot row, int slot, CancellationToken menu)
    {
        this.row = row;
        Slot = slot;
        token = CancellationTokenSource.CreateLinkedTokenSource(menu);
        Flow = row.Run(token.Token, slot);
    }

    public int Slot { get; }

    public Task Flow { get; }

    public static RowFlow Start(UISaveSlot row, int slot, CancellationToken menu) => new(row, slot, menu);

    /// <summary>Asks the flow to stop; <see cref="Restart"/> waits for it.</summary>
    public void Cancel() => token.Cancel();

    /// <summary>Stops this flow, waits for it to end, and starts the row on another slot.</summary>
    public async Task<RowFlow> Restart(int slot, CancellationToken menu)
    {
        token.Cancel();
        try
        {
            await Flow;
        }
        catch (OperationCanceledException) { /* stopped for the scroll */ }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        token.Dispose();
        return new RowFlow(row, slot, menu);
    }

    /// <summary>Stops the flow; one still running ends in its own time and, if it logs, logs what it ends with.</summary>
    public void Stop(bool logs)
    {
        token.Cancel();
        if (logs) Flow.Forget("Save slot");
        token.Dispose();
    }
}
