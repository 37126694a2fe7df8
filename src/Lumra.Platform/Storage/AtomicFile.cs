using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Lumra.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written target: the data goes to a temporary
/// sibling, is flushed to disk, and only then renamed over the target. A crash at any point
/// leaves either the old file or the new one, plus at worst a stray temporary file.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const int RandomHexLength = 16;

    // The longest file name most file systems take, in bytes of UTF-8.
    private const int MaxFileNameBytes = 255;

    // The leading dot, the dot before the random part, the random part and the suffix.
    private static readonly int TempNameOverhead = 2 + RandomHexLength + TempSuffix.Length;
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Called with the target path just before a file is put in place under it: between the flushed temporary write
    /// and the rename, and before a move to a free name (tests inject a crash or a full disk here).
    /// </summary>
    internal static Action<string>? BeforeReplace;

    // For the crash tests of other processes only: when the variable names "before:NAME" or "after:NAME", the
    // process kills itself (SIGKILL) just before, or just after, a file of that name is put in place. Unset, as
    // it is for every player, it does nothing.
    private static readonly string? KillAt = Environment.GetEnvironmentVariable("LUMRA_TEST_KILL_AT_PLACE");

    /// <summary>Writes the text as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text ?? string.Empty));

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, flushToDisk: true);

    /// <summary>
    /// Without the flush to disk the target is still never seen half-written while the system runs, but a power
    /// cut soon after may leave it empty: for files that are only a convenience and are made again (pictures).
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool flushToDisk)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Write(path, stream => stream.Write(bytes), overwrite: true, flushToDisk);
    }

    /// <summary>
    /// Lets the caller stream the content itself. If <paramref name="write"/> throws, the target is
    /// untouched and the temporary file is removed before the exception continues.
    /// </summary>
    public static void WriteWith(string path, Action<Stream> write) => Write(path, write, overwrite: true);

    /// <summary>
    /// Writes the text as a new file, whole, only if no file has the name when it is put in place (the rename
    /// refuses to replace, so two programs creating one name at once cannot both win); false when the name is taken.
    /// </summary>
    public static bool TryCreateText(string path, string text)
    {
        byte[] bytes = Utf8NoBom.GetBytes(text ?? string.Empty);
        return Write(path, stream => stream.Write(bytes), overwrite: false);
    }

    private static bool Write(string path, Action<Stream> write, bool overwrite, bool flushToDisk = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        string target = Path.GetFullPath(path);
        string temp = TemporaryPathFor(target);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk);
            }
            BeforeReplace?.Invoke(target);
            if (!overwrite) return PlaceNew(temp, target);
            KillHere("before", target);
            File.Move(temp, target, overwrite: true);
            KillHere("after", target);
            return true;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Puts the whole temporary file in place under a name no entry has, or deletes it and returns false.</summary>
    private static bool PlaceNew(string temp, string target)
    {
        bool placed = TryLinkNew(temp, target);
        KillHere("after", target);
        TryDelete(temp);
        return placed;
    }

    /// <summary>
    /// Gives the file a second name that no entry has, or returns false. A hard link is made whole or not at all
    /// and refuses any existing entry (a file, a folder, a link), so a kill at any instant leaves no new file or
    /// the whole one, and the first name still holds it. Windows' move refuses a taken name the same way (the file
    /// then has only the new name); a file system without hard links falls back to reserving the name.
    /// </summary>
    private static bool TryLinkNew(string source, string target)
    {
        if (OperatingSystem.IsWindows()) return MoveToFreeName(source, target);
        if (Link(source, target) == 0) return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == AlreadyExists) return false;
        if (!NoHardLinks(error)) throw new IOException($"Could not create '{target}' (error {error}).");
        return ReserveAndMove(source, target);
    }

    private static bool MoveToFreeName(string temp, string target)
    {
        try
        {
            File.Move(temp, target, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(target) || Directory.Exists(target))
        {
            return false;
        }
    }

    // The fallback leaves an empty file under the name for the instant before the rename; start-up puts a
    // temporary file that a kill left behind over such an empty file (see RemoveLeftoverTemporaryFiles).
    private static bool ReserveAndMove(string temp, string target)
    {
        if (!TryReserve(target)) return false;
        KillHere("before", target);
        try
        {
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch
        {
            TryDelete(target);
            throw;
        }
    }

    private const int AlreadyExists = 17; // EEXIST on Linux, macOS and the BSDs

    // EPERM (Linux on FAT and the like), EOPNOTSUPP (Linux 95, macOS 45), EMLINK.
    private static bool NoHardLinks(int error) => error is 1 or 95 or 45 or 31;

    private static void KillHere(string when, string target)
    {
        if (KillAt == null || KillAt != when + ":" + Path.GetFileName(target)) return;
        Console.Out.Flush();
        kill(Environment.ProcessId, 9);
    }

    private static int Link(string source, string target)
    {
        KillHere("before", target);
        return link(source, target);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// Moves a file to a name no file has, or returns false and moves nothing when the name is taken, even by
    /// another program at the same moment (.NET's own refusing move checks and then renames, a race).
    /// </summary>
    public static bool TryMoveToFreeName(string source, string target)
    {
        if (!File.Exists(source)) throw new FileNotFoundException($"Could not find file '{source}'.", source);
        BeforeReplace?.Invoke(target);
        if (!TryLinkNew(source, target)) return false;
        if (File.Exists(source)) File.Delete(source); // a kill before this leaves the file under both names, never none
        return true;
    }

    // .NET's move that refuses to replace checks and then renames, so two writers can both pass the check; an
    // exclusive create cannot be won twice. The empty file it leaves is replaced by the rename straight after.
    private static bool TryReserve(string target)
    {
        try
        {
            using (new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            return true;
        }
        catch (IOException) when (File.Exists(target) || Directory.Exists(target))
        {
            return false;
        }
    }

    /// <summary>Deletes temporary files a crashed write left directly in the folder; returns how many.</summary>
    public static int RemoveLeftoverTemporaryFiles(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (string file in Directory.GetFiles(folder, "*", TopLevelEverything()))
        {
            if (!IsTemporaryFileName(Path.GetFileName(file))) continue;
            if (TryRecover(file)) continue;
            if (!TryDelete(file)) continue;
            Log.Info($"Removed leftover temporary file '{file}'.");
            removed++;
        }
        return removed;
    }

    /// <summary>
    /// A temporary file whose target is an empty file is what a kill between reserving a name and the rename
    /// leaves (where no hard links could be made, and in files an older build wrote): the temporary file is the
    /// only copy of what was saved, so it is put in place rather than deleted.
    /// </summary>
    private static bool TryRecover(string temp)
    {
        string name = Path.GetFileName(temp);
        string target = Path.Combine(Path.GetDirectoryName(temp)!, name[1..(name.Length - TempSuffix.Length - RandomHexLength - 1)]);
        if (!RegularFile.Is(target) || new FileInfo(target).Length != 0 || !RegularFile.Is(temp) || new FileInfo(temp).Length == 0) return false;
        try
        {
            File.Move(temp, target, overwrite: true);
            Log.Error($"'{target}' was left empty by an interrupted save; what was being saved is put in its place.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{target}' was left empty by an interrupted save, and '{temp}', which holds it, could not be put in its place: {e.Message}");
            return true; // kept, not deleted
        }
    }

    /// <summary>
    /// True for names this class generates: "." + target name + "." + 16 hex digits + ".tmp".
    /// The random part is checked too, so unrelated dot-files ending in ".tmp" are left alone.
    /// </summary>
    public static bool IsTemporaryFileName(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName[0] != '.') return false;
        if (!fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        int randomEnd = fileName.Length - TempSuffix.Length;
        int randomStart = randomEnd - RandomHexLength;
        // Needs at least one character of target name between the leading dot and the random part.
        if (randomStart < 3 || fileName[randomStart - 1] != '.') return false;
        for (int i = randomStart; i < randomEnd; i++)
            if (!char.IsAsciiHexDigitLower(fileName[i])) return false;
        return true;
    }

    private static string TemporaryPathFor(string target)
    {
        string folder = Path.GetDirectoryName(target) ?? string.Empty;
        string random = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomHexLength / 2));
        string name = Shortened(Path.GetFileName(target), MaxFileNameBytes - TempNameOverhead);
        return Path.Combine(folder, $".{name}.{random}{TempSuffix}");
    }

    /// <summary>The longest start of the name that fits in the bytes, never cutting a character in two.</summary>
    private static string Shortened(string name, int maxBytes)
    {
        if (Utf8NoBom.GetByteCount(name) <= maxBytes) return name;
        var kept = new StringBuilder();
        int bytes = 0;
        foreach (Rune rune in name.EnumerateRunes())
        {
            bytes += rune.Utf8SequenceLength;
            if (bytes > maxBytes) break;
            kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    // Dot-files count as hidden on Unix and would be skipped by the default options.
    private static EnumerationOptions TopLevelEverything() => new()
    {
        RecurseSubdirectories = false,
        AttributesToSkip = 0,
        IgnoreInaccessible = true,
        MatchType = MatchType.Simple,
    };

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete temporary file '{file}': {e.Message}");
            return false;
        }
    }
}
