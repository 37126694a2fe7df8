namespace Lumra.Platform;

/// <summary>A content asset could not be loaded; the message names the reference, the file and the reason.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string key, string? file, string reason, Exception? inner = null)
        : base($"Cannot load asset '{key}'{(file != null ? $" ({file})" : "")}: {reason}", inner)
    {
        Key = key;
        File = file;
        Reason = reason;
    }

    public string Key { get; }

    /// <summary>The file or folder of the asset; null when the key never got as far as a path.</summary>
    public string? File { get; }

    public string Reason { get; }
}
