using System.Security.Cryptography;

namespace Lumra.Platform;

/// <summary>Whether a program can keep files in a folder: checked at start, so a folder it cannot use is named then.</summary>
public static class WritableFolder
{
    /// <summary>Creates the folder and makes (and removes) a file in it; null when both work, else why not.</summary>
    public static string? Problem(string folder)
    {
        if (NotAFolder(Path.GetFullPath(folder)) is { } file) return $"{file} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            // Named like the atomic writes' temporary files, so one a crash left behind is cleared like them.
            string probe = Path.Combine(folder, $".probe.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // The folder or the nearest of its parents that exists, when that is not a folder (.NET's own words for it
    // are "The file '…' already exists", which says nothing of what is wrong).
    private static string? NotAFolder(string folder)
    {
        for (string? path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path)) return null;
            if (File.Exists(path) || new FileInfo(path).LinkTarget != null) return path;
        }
        return null;
    }
}
