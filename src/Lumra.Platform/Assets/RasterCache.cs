using System.Security.Cryptography;

namespace Lumra.Platform;

/// <summary>
/// Rasters kept between runs in the user's cache folder, so a start whose art has not changed does no SVG work:
/// each entry is one file named after what it holds and the hash of the art it was drawn from, so changed art
/// simply misses. An entry is read only if it is a regular file of a sane size; one that cannot be read is
/// ignored with a line in the log (and drawn and written again); entries are written whole, atomically, and a
/// write that fails costs only the next start's time. A key keeps its two newest entries: writing one removes the
/// key's older ones, so the folder does not grow with every change of art or update of the game, while two builds
/// used side by side (an installed game and a newer one) keep their rasters instead of evicting each other's at
/// every start. Off (no folder) unless the host turns it on, as the game does.
/// </summary>
public static class RasterCache
{
    /// <summary>The largest entry read: an atlas of the largest texture, stored uncompressed, and its sprites.</summary>
    public const long MaxEntryBytes = (long)SpriteAtlasBuilder.MaxTextureSize * SpriteAtlasBuilder.MaxTextureSize * 4 + 16 * 1024 * 1024;

    /// <summary>Where entries live; null turns the cache off.</summary>
    public static string? Folder { get; set; }

    /// <summary>
    /// The hash of some files' names and bytes, in the order given, and of a salt naming what is made of them and
    /// how (a change of format or of drawing settings changes it).
    /// </summary>
    public static byte[] HashOf(string salt, IEnumerable<string> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, salt);
        foreach (var file in files)
        {
            Add(hash, Path.GetFileName(file));
            byte[] bytes = RegularFile.ReadAllBytes(file, FileLimits.Picture);
            Add(hash, bytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
            hash.AppendData(bytes);
        }
        return hash.GetHashAndReset();
    }

    /// <summary>The entry's file (whether or not it exists); null while the cache is off.</summary>
    public static string? PathOf(string kind, string key, byte[] hash) =>
        Folder == null ? null : Path.Combine(Folder, $"{FileStem(key)}-{Convert.ToHexString(hash, 0, HashBytes).ToLowerInvariant()}.{kind}");

    private const int HashBytes = 16;

    private static string FileStem(string key) => string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_'));

    /// <summary>Reads an entry; false when the cache is off, there is none, or it cannot be read (logged).</summary>
    public static bool TryRead<T>(string kind, string key, byte[] hash, Func<Stream, T> read, out T value)
    {
        value = default!;
        string? path = PathOf(kind, key, hash);
        if (path == null || !Path.Exists(path)) return false;
        try
        {
            using var stream = RegularFile.OpenRead(path, MaxEntryBytes);
            value = read(stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            Log.Info($"The cached raster '{path}' is ignored and drawn again: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes an entry whole; a failure is logged and otherwise harmless.</summary>
    public static void Write(string kind, string key, byte[] hash, Action<Stream> write)
    {
        string? path = PathOf(kind, key, hash);
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Folder!);
            AtomicFile.WriteWith(path, write);
            RemoveEarlier(kind, key, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The raster of '{key}' could not be kept in the cache ({path}): {e.Message}");
        }
    }

    /// <summary>The entries a key keeps besides the one just written.</summary>
    private const int KeptBesides = 1;

    /// <summary>Deletes the key's entries older than <paramref name="kept"/> and the newest other one.</summary>
    private static void RemoveEarlier(string kind, string key, string kept)
    {
        string stem = FileStem(key) + "-", suffix = "." + kind;
        var older = Directory.EnumerateFiles(Folder!, stem + "*" + suffix)
            .Where(file => file != kept && IsHashPart(Path.GetFileName(file.AsSpan())[stem.Length..^suffix.Length]))
            .OrderByDescending(File.GetLastWriteTimeUtc);
        foreach (string file in older.Skip(KeptBesides))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"The cached raster '{file}' of earlier art could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Only the hash may stand between a key's stem and the kind: "arms-extra-…" is another key than "arms".</summary>
    private static bool IsHashPart(ReadOnlySpan<char> part) => part.Length == 2 * HashBytes && !part.ContainsAnyExcept("0123456789abcdef");

    private static void Add(IncrementalHash hash, string text)
    {
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(text));
        hash.AppendData([0]);
    }
}
