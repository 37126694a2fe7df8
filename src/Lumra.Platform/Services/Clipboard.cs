namespace Lumra.Platform;

/// <summary>Game-wide access to the clipboard the host set up: the window library's, or a fake without a window.</summary>
public static class Clipboard
{
    /// <summary>Null until the host sets it up.</summary>
    public static IClipboard? Current { get; set; }

    /// <summary>The clipboard; a clear error when the host has not set one up.</summary>
    public static IClipboard Service => Current ?? throw new InvalidOperationException(
        "Clipboard.Current is not set: the host must assign a clipboard before text is copied or pasted.");
}
