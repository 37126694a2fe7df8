using System.IO.Enumeration;

namespace Lumra.Platform;

/// <summary>
/// The persistent data folder. Paths may be relative to <see cref="Root"/> or absolute
/// (inside or outside it); writes are atomic so a crash never leaves a truncated save.
/// </summary>
public sealed class FileStore
{
    public FileStore(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Combine(string name) => Path.Combine(Root, name);

    public bool Exists(string path) => File.Exists(Resolve(path));

    public string ReadAllText(string path) => File.ReadAllText(Resolve(path));

    /// <summary>Creates missing parent folders, then replaces the file atomically.</summary>
    public void WriteAllText(string path, string text)
    {
        string full = Resolve(path);
        CreateParent(full);
        AtomicFile.WriteAllText(full, text);
    }

    /// <summary>Deleting a file that is not there is not an error.</summary>
    public void Delete(string path)
    {
        string full = Resolve(path);
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>Throws IOException when the destination already exists, rather than replacing it.</summary>
    public void Move(string from, string to)
    {
        string source = Resolve(from);
        string destination = Resolve(to);
        CreateParent(destination);
        File.Move(source, destination, overwrite: false);
    }

    /// <summary>
    /// Full paths, sorted ordinally, of files directly in Root whose names match the wildcard
    /// (* and ?). The match is made here on the whole name, so "*.lum" never matches "a.lumra".
    /// </summary>
    public string[] List(string pattern)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        if (pattern.IndexOfAny(['/', '\\']) >= 0)
            throw new ArgumentException("The pattern must be a file name without folders.", nameof(pattern));
        bool ignoreCase = !OperatingSystem.IsLinux();
        var names = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Root, "*", AllTopLevelFiles()))
        {
            string name = Path.GetFileName(file);
            if (AtomicFile.IsTemporaryFileName(name)) continue;
            if (FileSystemName.MatchesSimpleExpression(pattern, name, ignoreCase)) names.Add(file);
        }
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    private string Resolve(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(Root, path));
    }

    private static void CreateParent(string fullPath)
    {
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }

    // Dot-files are "hidden" on Unix; list them like any other file so every platform agrees.
    private static EnumerationOptions AllTopLevelFiles() => new()
    {
        RecurseSubdirectories = false,
        AttributesToSkip = 0,
        IgnoreInaccessible = true,
        MatchType = MatchType.Simple,
    };
}
