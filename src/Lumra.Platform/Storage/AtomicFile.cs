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

    /// <summary>Called with the target path between the flushed temporary write and the rename (tests inject a crash here).</summary>
    internal static Action<string>? BeforeReplace;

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
        bool reserved = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk);
            }
            BeforeReplace?.Invoke(target);
            reserved = !overwrite && TryReserve(target);
            if (!overwrite && !reserved)
            {
                TryDelete(temp);
                return false;
            }
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch
        {
            TryDelete(temp);
            if (reserved) TryDelete(target);
            throw;
        }
    }

    /// <summary>
    /// Moves a file to a name no file has, or returns false and moves nothing when the name is taken, even by
    /// another program at the same moment (.NET's own refusing move checks and then renames, a race).
    /// </summary>
    public static bool TryMoveToFreeName(string source, string target)
    {
        if (!File.Exists(source)) throw new FileNotFoundException($"Could not find file '{source}'.", source);
        if (!TryReserve(target)) return false;
        try
        {
            File.Move(source, target, overwrite: true);
            return true;
        }
        catch
        {
            TryDelete(target);
            throw;
        }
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
        catch (IOException) when (File.Exists(target))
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
            if (!TryDelete(file)) continue;
            Log.Info($"Removed leftover temporary file '{file}'.");
            removed++;
        }
        return removed;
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
