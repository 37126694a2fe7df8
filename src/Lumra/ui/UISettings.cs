namespace Lumra;

// placeholder until the settings menu lands
public class UISettings : Lumra.Platform.Component
{
    public Task Open(CancellationToken ct) => Task.CompletedTask;
}
