namespace Lumra.Platform;

/// <summary>A clipboard held in memory, for hosts without a window: what is set is what is read back.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = string.Empty;

    public string GetText() => text;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.text = text;
    }
}
