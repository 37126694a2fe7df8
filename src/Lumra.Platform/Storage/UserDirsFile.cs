using System.Text;

namespace Lumra.Platform;

/// <summary>
/// The desktop's user folders (user-dirs.dirs in the XDG config folder, which the desktop writes), read the way
/// xdg-user-dirs reads it: a line NAME="VALUE" with spaces allowed around the name and the '='; the value starts
/// with $HOME (the home folder) or is absolute, and a backslash takes the next character as it is; a closing
/// quote ends it. Comments, blank lines and any other line are skipped, and the last line for a name counts.
/// </summary>
public static class UserDirsFile
{
    public const string FileName = "user-dirs.dirs";
    private const long MaxBytes = 64 * 1024;
    private const string HomeVariable = "$HOME";

    /// <summary>
    /// The folder the file at <paramref name="path"/> gives for <paramref name="name"/> (such as XDG_PICTURES_DIR),
    /// or null when the file is missing, unreadable or not a small regular file, or names no usable folder.
    /// "$HOME" values count only when <paramref name="home"/> is known.
    /// </summary>
    public static string? Read(string path, string name, string? home)
    {
        try
        {
            return Find(RegularFile.ReadAllText(path, MaxBytes), name, home);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // the desktop's file is only a preference: the default folder serves instead
        }
    }

    public static string? Find(string text, string name, string? home)
    {
        string? found = null;
        foreach (string line in text.Split('\n')) found = Value(line, name, home) ?? found;
        return found;
    }

    private static string? Value(string line, string name, string? home)
    {
        var rest = line.AsSpan().TrimStart(" \t");
        if (!rest.StartsWith(name, StringComparison.Ordinal)) return null;
        rest = rest[name.Length..].TrimStart(" \t");
        if (!rest.StartsWith("=")) return null;
        rest = rest[1..].TrimStart(" \t");
        if (!rest.StartsWith("\"")) return null;
        rest = rest[1..];
        var folder = new StringBuilder();
        if (rest.StartsWith(HomeVariable, StringComparison.Ordinal))
        {
            if (home == null) return null;
            folder.Append(home);
            rest = rest[HomeVariable.Length..];
        }
        else if (!rest.StartsWith("/")) return null;
        for (int i = 0; i < rest.Length && rest[i] != '"'; i++)
        {
            if (rest[i] == '\\' && i + 1 < rest.Length) i++;
            folder.Append(rest[i]);
        }
        return folder.ToString();
    }
}
