namespace Lumra.Platform;

/// <summary>A content asset could not be loaded; the message names the reference, the file and the reason.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string key, string file, string reason, Exception inner = null)
        : base($"Cannot load asset '{key}'{(file != null ? $" ({file})" : "")}: {reason}", inner)
    {
        Key = key;
        File = file;
        Reason = reason;
    }

    public string Key { get; }

    public string File { get; }

    public string Reason { get; }
}
