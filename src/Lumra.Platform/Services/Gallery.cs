namespace Lumra.Platform;

/// <summary>Game-wide access to the gallery saver the host set up at start-up.</summary>
public static class Gallery
{
    /// <summary>Null until the host sets it up.</summary>
    public static GallerySaver? Current { get; set; }
}
