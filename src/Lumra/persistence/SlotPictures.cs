using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The picture beside each save slot: NAME.png next to NAME.lumra, written atomically whenever the slot is
/// (but not flushed to disk: a power cut may cost the picture, never the slot, and the next save makes it
/// again), moved with a rename and removed with a delete. A picture is only ever a help to the eye: one that cannot be
/// written leaves the slot saved without it, and one that is missing, unreadable, not a PNG or too big is not
/// shown (the row shows its placeholder), logged once, and replaced at the slot's next save.
/// </summary>
public static class SlotPictures
{
    public const string Extension = ".png";

    /// <summary>Larger files are not read.</summary>
    public const long MaxBytes = 4L << 20;

    /// <summary>Pictures with a longer side are not decoded.</summary>
    public const int MaxSide = 1024;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>Draws the current character as PNG bytes; the game installs it. Without one, slots get no picture.</summary>
    public static Func<byte[]>? Painter { get; set; }

    /// <summary>Goes up whenever a picture is written, moved or removed, so rows showing one know to look again.</summary>
    public static int Version { get; private set; }

    public static string PathFor(string slotPath) => Path.ChangeExtension(slotPath, Extension);

    /// <summary>Writes the slot's picture of the current character.</summary>
    public static void Write(string slotPath)
    {
        if (Painter == null) return;
        string path = PathFor(slotPath);
        Try(path, "written; the slot is saved without it", () => AtomicFile.WriteAllBytes(path, Painter(), flushToDisk: false));
    }

    /// <summary>Moves the picture along with its slot (replacing a stray picture at the new name); none is no error.</summary>
    public static void Move(string fromSlot, string toSlot)
    {
        string from = PathFor(fromSlot), to = PathFor(toSlot);
        if (File.Exists(from)) Try(from, "moved to '" + to + "'", () => File.Move(from, to, overwrite: true));
    }

    public static void Delete(string slotPath)
    {
        string path = PathFor(slotPath);
        if (File.Exists(path)) Try(path, "removed", () => File.Delete(path));
    }

    /// <summary>The slot's picture, or null when it has none or none that can be shown.</summary>
    public static RgbaImage? Read(string slotPath)
    {
        string path = PathFor(slotPath);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > MaxBytes) return Ignore(path, $"it is {file.Length} bytes, more than {MaxBytes}");
            return RgbaImage.DecodePng(File.ReadAllBytes(path), MaxSide);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return Ignore(path, e.Message);
        }
    }

    private static void Try(string path, string what, Action step)
    {
        try
        {
            step();
            Version++;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The slot picture '{path}' could not be {what}: {e.Message}");
        }
    }

    private static RgbaImage? Ignore(string path, string why)
    {
        if (reported.Add(path + "\n" + why)) Log.Error($"The slot picture '{path}' is not shown ({why}); the row shows a placeholder.");
        return null;
    }
}
