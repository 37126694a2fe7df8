using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The picture beside each save slot: NAME.png next to NAME.lumra, written atomically whenever the slot is
/// (but not flushed to disk: a power cut may cost the picture, never the slot, and the next save makes it
/// again), moved with a rename and removed with a delete. A save only captures what the picture shows; drawing,
/// encoding and writing it follow on a pool thread, and a rename or a delete asked for meanwhile waits its turn
/// behind them, so the picture ends at the slot's new name or nowhere. A picture is only ever a help to the eye:
/// one that cannot be drawn or written leaves the slot saved without it (logged), and one that is missing,
/// unreadable, not a PNG or too big is not shown (the row shows its placeholder), logged once, and replaced at
/// the slot's next save.
/// </summary>
public static class SlotPictures
{
    public const string Extension = ".png";

    /// <summary>Larger files are not read.</summary>
    public const long MaxBytes = 4L << 20;

    /// <summary>Pictures with a longer side are not decoded.</summary>
    public const int MaxSide = 1024;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static readonly SlotPictureQueue queue = new();
    private static int version;

    /// <summary>
    /// Captures the current character on the main thread and returns what draws it as PNG bytes, which runs later
    /// on a pool thread, one drawing at a time; the game installs it. Without one, slots get no picture.
    /// </summary>
    public static Func<Func<byte[]>>? Painter { get; set; }

    /// <summary>Goes up whenever a picture is written, moved or removed, so rows showing one know to look again.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>True while a picture is being drawn or written, or a move or removal waits behind one.</summary>
    public static bool Pending => !queue.IsIdle;

    public static string PathFor(string slotPath) => Path.ChangeExtension(slotPath, Extension);

    /// <summary>Captures the current character for the slot's picture; it is written once drawn.</summary>
    public static void Write(string slotPath)
    {
        if (Painter == null) return;
        string path = PathFor(slotPath);
        Func<byte[]> draw;
        try
        {
            draw = Painter();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The slot picture '{path}' could not be drawn; the slot is saved without it: {e.Message}");
            return;
        }
        queue.Add(() => Try(path, "written; the slot is saved without it", () => AtomicFile.WriteAllBytes(path, draw(), flushToDisk: false)), path);
    }

    /// <summary>
    /// Moves the picture along with its slot, replacing a stray picture at the new name; a slot without a picture
    /// takes the stray away instead, so it is never shown as that slot's.
    /// </summary>
    public static void Move(string fromSlot, string toSlot)
    {
        string from = PathFor(fromSlot), to = PathFor(toSlot);
        InTurn(() =>
        {
            if (File.Exists(from)) Try(from, "moved to '" + to + "'", () => File.Move(from, to, overwrite: true));
            else Remove(to);
        });
    }

    public static void Delete(string slotPath)
    {
        string path = PathFor(slotPath);
        InTurn(() => Remove(path));
    }

    private static void Remove(string path)
    {
        if (File.Exists(path)) Try(path, "removed", () => File.Delete(path));
    }

    /// <summary>Writes, moves and removes what is still waiting, here and now: the game calls it as it closes.</summary>
    public static void Finish() => queue.Finish();

    /// <summary>The slot's picture, or null when it has none or none that can be shown.</summary>
    public static RgbaImage? Read(string slotPath)
    {
        string path = PathFor(slotPath);
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            return RgbaImage.DecodePng(RegularFile.ReadAllBytes(path, MaxBytes), MaxSide);
        }
        catch (FileNotFoundException)
        {
            return null; // moved or removed since the look: the row looks again when that step ends
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return Ignore(path, e.Message);
        }
    }

    // A move or removal runs now when nothing is in hand, else after the steps asked for before it.
    private static void InTurn(Action step)
    {
        if (queue.IsIdle) step();
        else queue.Add(step, writes: null);
    }

    private static void Try(string path, string what, Action step)
    {
        try
        {
            step();
            Interlocked.Increment(ref version);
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
