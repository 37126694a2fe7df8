namespace Lumra.Platform;

/// <summary>Game-wide access to the gallery saver the host set up at start-up.</summary>
public static class Gallery
{
    public static GallerySaver Current { get; set; }
}
