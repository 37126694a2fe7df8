namespace Lumra.Platform;

/// <summary>
/// Where the game's shipped files (content/, icon/) are: beside the program, or in a macOS app bundle, where the
/// program is in Contents/MacOS and its resources belong in Contents/Resources.
/// </summary>
public static class ResourceFolder
{
    private const string ContentName = "content";

    /// <summary>The folder holding content/ for this program.</summary>
    public static string Current { get; } = Of(AppContext.BaseDirectory);

    /// <summary>
    /// <paramref name="programFolder"/> when content/ is there; else its bundle's Contents/Resources when that holds
    /// content/; else the program's folder still (whose missing content is then reported as such).
    /// </summary>
    public static string Of(string programFolder)
    {
        if (Directory.Exists(Path.Combine(programFolder, ContentName))) return programFolder;
        string resources = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources"));
        return Directory.Exists(Path.Combine(resources, ContentName)) ? resources : programFolder;
    }
}
