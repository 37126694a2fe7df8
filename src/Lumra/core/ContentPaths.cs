namespace Lumra;

/// <summary>Content keys as files: a key is a path inside the content folder and may not climb out of it.</summary>
internal static class ContentPaths
{
    /// <summary>The full path of the key, or null with the reason it is not one inside the root.</summary>
    public static string? Resolve(string root, string? key, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(key) || Path.IsPathRooted(key))
        {
            error = $"'{key}' is not a path inside the content folder";
            return null;
        }
        string full = Path.GetFullPath(Path.Combine(root, key));
        string prefix = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (full.StartsWith(prefix, StringComparison.Ordinal)) return full;
        error = $"'{key}' points outside the content folder";
        return null;
    }
}
