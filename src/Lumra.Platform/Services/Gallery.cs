namespace Lumra.Platform;

/// <summary>Game-wide access to the gallery saver the host set up at start-up.</summary>
public static class Gallery
{
    /// <summary>Null until the host sets it up.</summary>
    public static GallerySaver? Current { get; set; }

    /// <summary>The gallery saver; a clear error when the host has not set one up.</summary>
    public static GallerySaver Saver => Current ?? throw new InvalidOperationException(
        "Gallery.Current is not set: the host must assign a GallerySaver before pictures are exported.");
}
