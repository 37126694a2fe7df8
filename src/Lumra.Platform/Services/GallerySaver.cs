namespace Lumra.Platform;

/// <summary>
/// Saves captures as PNG files into an album folder under the user's pictures folder.
/// Existing pictures are never replaced: a taken name gets " 1", " 2", ... before the extension.
/// </summary>
public sealed class GallerySaver
{
    private const string PngExtension = ".png";

    public GallerySaver(string picturesRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(picturesRoot);
        PicturesRoot = Path.GetFullPath(picturesRoot);
    }

    public string PicturesRoot { get; }

    /// <summary>Full path of the most recent successful save; null before the first.</summary>
    public string? LastSavedPath { get; private set; }

    /// <summary>
    /// Writes the image as "album/fileName" (".png" added when missing). Denied when a name
    /// could leave the pictures folder or the folder cannot be created or written.
    /// </summary>
    public PermissionResult SaveImageToGallery(RgbImage image, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(image);
        return SavePngToGallery(image.EncodePng(), album, fileName);
    }

    /// <summary>Writes encoded PNG bytes as "album/fileName", exactly as <see cref="SaveImageToGallery"/> does an image.</summary>
    public PermissionResult SavePngToGallery(byte[] png, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            Log.Error($"Gallery save refused: album \"{album}\" or file name \"{fileName}\" is not a plain name.");
            return PermissionResult.Denied;
        }
        string folder = Path.Combine(PicturesRoot, album);
        try
        {
            Directory.CreateDirectory(folder);
            string path = FreePath(folder, fileName);
            AtomicFile.WriteAllBytes(path, png);
            LastSavedPath = path;
            return PermissionResult.Granted;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save picture into '{folder}': {e.Message}");
            return PermissionResult.Denied;
        }
    }

    /// <summary>The first of "name.png", "name 1.png", "name 2.png", ... that does not exist yet.</summary>
    private static string FreePath(string folder, string fileName)
    {
        string stem = fileName.EndsWith(PngExtension, StringComparison.OrdinalIgnoreCase)
            ? fileName[..^PngExtension.Length]
            : fileName;
        string extension = fileName.Length > stem.Length ? fileName[stem.Length..] : PngExtension;
        string candidate = Path.Combine(folder, stem + extension);
        for (int n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path.Combine(folder, $"{stem} {n}{extension}");
        return candidate;
    }

    /// <summary>A single non-empty path segment: no separators, no "..", nothing the OS forbids in a name.</summary>
    private static bool IsPlainName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        if (name.IndexOfAny(['/', '\\']) >= 0) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(name);
    }
}
