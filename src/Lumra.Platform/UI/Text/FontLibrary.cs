/*
 * Both properties go through Get, which returns the cached face or loads it from the content
 * folder under a shared lock.
 */
using Lumra.Platform.Text;

namespace Lumra.Platform;

/// <summary>The shipped typefaces, loaded once from content/fonts on first use.</summary>
public static class FontLibrary
{
    private static readonly object Gate = new();
    private static FontFace? regular;
    private static FontFace? bold;

    public static FontFace Regular => Get(ref regular, "DejaVuSans.ttf");

    public static FontFace Bold => Get(ref bold, "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Taking the field by ref lets one method fill either cache.
    /// </summary>
    private static FontFace Get(ref FontFace? face, string file)
    {
        lock (Gate)
        {
            if (face != null) return face;
            string path = Path.Combine(AssetLoader.DefaultContentRoot, "fonts", file);
            if (!File.Exists(path)) throw new FileNotFoundException($"The font '{file}' is missing from the content folder.", path);
            // Assigned only once loading succeeds, so after an exception the field stays null and
            // the next call tries again.
            face = new FontFace(Path.GetFileNameWithoutExtension(file), RegularFile.ReadAllBytes(path, FileLimits.Font));
            return face;
        }
    }
}
