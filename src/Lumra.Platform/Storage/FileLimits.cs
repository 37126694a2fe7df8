namespace Lumra.Platform;

/// <summary>
/// The largest file of each kind the game reads. Each is far above what the game itself writes or ships, and low
/// enough that a file grown by accident or on purpose cannot take the memory a read would need.
/// </summary>
public static class FileLimits
{
    /// <summary>Preferences and the recent colours.</summary>
    public const long Preferences = 1024 * 1024;

    /// <summary>Content JSON: the catalogue, libraries, templates, atlas settings, colour presets.</summary>
    public const long ContentJson = 16 * 1024 * 1024;

    /// <summary>One SVG of an atlas, or the icon.</summary>
    public const long Svg = 16 * 1024 * 1024;

    /// <summary>A PNG of an atlas or a slot picture.</summary>
    public const long Picture = 32 * 1024 * 1024;

    /// <summary>A TrueType font.</summary>
    public const long Font = 32 * 1024 * 1024;
}
