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

    /// <summary>True when any entry has the name: a file, a folder, or a link (even one to nothing).</summary>
    public bool IsTaken(string path)
    {
        string full = Resolve(path);
        return File.Exists(full) || Directory.Exists(full) || new FileInfo(full).LinkTarget != null;
    }

    public string ReadAllText(string path) => File.ReadAllText(Resolve(path));

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes. Anything else (a FIFO, a device, a file
    /// too large) is refused with an IOException before it is opened, so a read can neither block nor run on.
    /// </summary>
    public string ReadAllText(string path, long maxBytes) => RegularFile.ReadAllText(Resolve(path), maxBytes);

    /// <summary>Creates missing parent folders, then replaces the file atomically.</summary>
    public void WriteAllText(string path, string text)
    {
        string full = Resolve(path);
        CreateParent(full);
        AtomicFile.WriteAllText(full, text);
    }

    /// <summary>Creates a new file atomically, or returns false and changes nothing when the name is taken.</summary>
    public bool TryCreateText(string path, string text)
    {
        string full = Resolve(path);
        CreateParent(full);
        return AtomicFile.TryCreateText(full, text);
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
        if (!TryMove(from, to)) throw new IOException($"The file '{Resolve(to)}' already exists.");
    }

    /// <summary>Moves the file to a name no entry has, or returns false and moves nothing when the name is taken.</summary>
    public bool TryMove(string from, string to)
    {
        string destination = Resolve(to);
        CreateParent(destination);
        return AtomicFile.TryMoveToFreeName(Resolve(from), destination);
    }

    /// <summary>
    /// Full paths, sorted ordinally, of regular files directly in Root whose names match the wildcard
    /// (* and ?). The match is made here on the whole name, so "*.lum" never matches "a.lumra". Entries that
    /// are not regular files, and names that cannot be opened by the name .NET gives them (bytes that are not
    /// UTF-8 come back as U+FFFD), are left out and logged.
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
            if (!FileSystemName.MatchesSimpleExpression(pattern, name, ignoreCase)) continue;
            if (Usable(file)) names.Add(file);
        }
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    private static bool Usable(string file)
    {
        if (file.Contains('\uFFFD', StringComparison.Ordinal) && !File.Exists(file))
        {
            Log.Error($"Left out '{file}': its name is not valid UTF-8, so it cannot be opened by name.");
            return false;
        }
        string? problem = RegularFile.Describe(file);
        if (problem == null) return true;
        Log.Error($"Left out '{file}': it {problem}.");
        return false;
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
