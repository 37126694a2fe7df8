namespace Lumra.Platform;

/// <summary>Game-wide access to the data folder the host opened at start-up.</summary>
public static class PersistentData
{
    /// <summary>Null until the host opens the data folder.</summary>
    public static FileStore? Current { get; set; }

    public static string DataPath => Store.Root;

    /// <summary>The open data folder; a clear error when the host has not opened one.</summary>
    public static FileStore Store => Current ?? throw new InvalidOperationException(
        "PersistentData.Current is not set: the host must assign a FileStore before data files are used.");
}
