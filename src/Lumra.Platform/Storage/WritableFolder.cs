using System.Security.Cryptography;

namespace Lumra.Platform;

/// <summary>Whether a program can keep files in a folder: checked at start, so a folder it cannot use is named then.</summary>
public static class WritableFolder
{
    /// <summary>Creates the folder and makes (and removes) a file in it; null when both work, else why not.</summary>
    public static string? Problem(string folder)
    {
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
}
