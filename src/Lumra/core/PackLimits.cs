namespace Lumra;

/// <summary>What a pack may hold: enough for hundreds of parts of vector art, far less than a zip bomb unpacks to.</summary>
public static class PackLimits
{
    public const int MaxFiles = 2000;
    public const long MaxFileBytes = 16L * 1024 * 1024;
    public const long MaxTotalBytes = 128L * 1024 * 1024;

    /// <summary>The largest .zip read at all.</summary>
    public const long MaxArchiveBytes = MaxTotalBytes;

    public static string Describe(long bytes) => $"{bytes / (1024 * 1024)} MiB";
}
