using System.Runtime.InteropServices;

namespace Lumra.Platform;

/// <summary>
/// Tells a regular file from the other things a folder can hold under a file's name: a FIFO blocks whoever opens
/// it until a writer comes, and a device such as /dev/zero never ends. .NET reports them all as files, so on Linux
/// the kernel is asked (statx, whose record has one layout on every architecture); elsewhere every file counts as
/// regular. Links are followed: a link counts as what it points to.
/// </summary>
public static class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2; // ENOENT, also for a link to nothing
    private const int NotImplemented = 38; // ENOSYS: a kernel older than statx

    private static bool statxWorks = true;

    /// <summary>True when the path names a regular file (after following links).</summary>
    public static bool Is(string path) => Describe(path) == null;

    /// <summary>
    /// Null when the path names a regular file of at most <paramref name="maxBytes"/> bytes, else why it is not
    /// one, in words for the log ("is not a regular file", "is larger than 64 MiB").
    /// </summary>
    public static string? Describe(string path, long maxBytes = long.MaxValue)
    {
        if (!OperatingSystem.IsLinux() || !statxWorks) return DescribePortable(path, maxBytes);
        var record = new byte[RecordSize];
        try
        {
            if (statx(AtCurrentFolder, path, 0, WantTypeAndSize, record) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error != NotImplemented) return error == NoSuchFile ? "does not exist" : "cannot be examined";
                statxWorks = false;
                return DescribePortable(path, maxBytes);
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: sizes are still checked, file types cannot be.
            statxWorks = false;
            return DescribePortable(path, maxBytes);
        }
        int mode = BitConverter.ToUInt16(record, ModeOffset);
        if ((mode & TypeMask) != RegularType) return "is not a regular file";
        return TooLarge(BitConverter.ToInt64(record, SizeOffset), maxBytes);
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. Anything else (missing, a FIFO, a
    /// device, a file too large) is refused with an IOException naming the file before it is opened, so a read can
    /// neither block nor run on; a missing file gives a FileNotFoundException.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>As <see cref="ReadAllBytes"/>, as text (UTF-8 unless a byte-order mark says otherwise).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> bytes for reading, else throws as <see cref="ReadAllBytes"/>.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        string? problem = Describe(path, maxBytes);
        if (problem == "does not exist") throw new FileNotFoundException($"'{path}' does not exist.", path);
        if (problem != null) throw new IOException($"'{path}' {problem}.");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // The file may have grown, or been swapped, since it was looked at.
        if (stream.Length <= maxBytes) return stream;
        stream.Dispose();
        throw new IOException($"'{path}' {TooLarge(long.MaxValue, maxBytes)}.");
    }

    private static string? DescribePortable(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        return info.Exists ? TooLarge(info.Length, maxBytes) : "does not exist";
    }

    private static string? TooLarge(long size, long maxBytes) =>
        size <= maxBytes ? null : $"is larger than {Limit(maxBytes)}" + (size == long.MaxValue ? "" : $" ({size} bytes)");

    private static string Limit(long maxBytes) =>
        maxBytes >= 1024 * 1024 ? $"{maxBytes / (1024 * 1024)} MiB" : maxBytes >= 1024 ? $"{maxBytes / 1024} KiB" : $"{maxBytes} bytes";

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string pathname, int flags, uint mask, byte[] statxbuf);
}
