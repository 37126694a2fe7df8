using System.IO.Compression;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Unpacks a pack's .zip into a folder, refusing the whole archive at its first hostile entry: a name that is
/// absolute or climbs out with "..", a link or a device (the Unix type in the entry's external attributes), more
/// files than a pack holds, and sizes past the limits, counted on the bytes really inflated (a zip bomb declares
/// small sizes; the reader stops at the declared size, and the checksum then tells the entry was cut short). The
/// caller unpacks into an empty folder of its own and removes it when this throws.
/// </summary>
public static class PackArchive
{
    private const int UnixTypeShift = 16;
    private const int UnixTypeMask = 0xF000;
    private const int UnixRegular = 0x8000;
    private const int UnixFolder = 0x4000;

    /// <summary>Unpacks the archive at <paramref name="zipPath"/> into <paramref name="folder"/>; a PackRefusal says why not.</summary>
    public static void Unpack(string zipPath, string folder)
    {
        using var archive = Open(zipPath);
        try
        {
            UnpackEntries(archive, zipPath, folder);
        }
        catch (InvalidDataException e)
        {
            throw new PackRefusal($"{Path.GetFileName(zipPath)} is damaged: {e.Message}");
        }
    }

    private static void UnpackEntries(ZipArchive archive, string zipPath, string folder)
    {
        if (archive.Entries.Count > PackLimits.MaxFiles)
            throw new PackRefusal($"{Path.GetFileName(zipPath)} holds {archive.Entries.Count} entries, more than the {PackLimits.MaxFiles} a pack may hold");
        string root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var total = new ByteBudget(PackLimits.MaxTotalBytes, "the pack unpacks to more than " + PackLimits.Describe(PackLimits.MaxTotalBytes));
        foreach (var entry in archive.Entries) Extract(entry, root, total);
    }

    private static ZipArchive Open(string zipPath)
    {
        string? notRegular = RegularFile.Describe(zipPath, PackLimits.MaxArchiveBytes);
        if (notRegular != null) throw new PackRefusal($"{zipPath} {notRegular}");
        var stream = File.OpenRead(zipPath);
        try
        {
            return new ZipArchive(stream, ZipArchiveMode.Read);
        }
        catch (InvalidDataException)
        {
            stream.Dispose();
            throw new PackRefusal($"{Path.GetFileName(zipPath)} is not a zip archive");
        }
    }

    private static void Extract(ZipArchiveEntry entry, string root, ByteBudget total)
    {
        string name = entry.FullName.Replace('\\', '/');
        string target = Target(name, root);
        int type = (entry.ExternalAttributes >> UnixTypeShift) & UnixTypeMask;
        bool folder = name.EndsWith('/');
        if (type != 0 && type != UnixRegular && !(folder && type == UnixFolder))
            throw new PackRefusal($"the entry '{name}' is {(type == 0xA000 ? "a link" : "not a plain file")}; a pack holds plain files only");
        if (folder)
        {
            Directory.CreateDirectory(target);
            return;
        }
        if (entry.Length > PackLimits.MaxFileBytes) throw TooLarge(name);
        if (File.Exists(target) || Directory.Exists(target)) throw new PackRefusal($"the entry '{name}' is in the archive twice");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!); // a path under the root has a parent
        using var input = entry.Open();
        using var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
        var file = new ByteBudget(PackLimits.MaxFileBytes, TooLarge(name).Message);
        var buffer = new byte[81920];
        var crc = new Crc32();
        int read;
        while ((read = input.Read(buffer)) > 0)
        {
            file.Spend(read);
            total.Spend(read);
            crc.Append(buffer.AsSpan(0, read));
            output.Write(buffer, 0, read);
        }
        // The reader stops at the declared size: a bomb that understates it ends cut short, and fails its checksum.
        if (crc.Value != entry.Crc32) throw new PackRefusal($"the entry '{name}' does not inflate to the bytes it was stored as (damaged, or lying about its size)");
    }

    // The entry's place inside the root; anything that is not a relative path staying inside it is refused.
    private static string Target(string name, string root)
    {
        bool rooted = name.StartsWith('/') || Path.IsPathRooted(name) || (name.Length > 1 && name[1] == ':');
        if (rooted || name.Length == 0 || name.Split('/').Any(s => s == ".."))
            throw new PackRefusal($"the entry '{name}' would land outside the pack's folder");
        string target = Path.GetFullPath(Path.Combine(root, name));
        if (!(target + Path.DirectorySeparatorChar).StartsWith(root, StringComparison.Ordinal))
            throw new PackRefusal($"the entry '{name}' would land outside the pack's folder");
        return target;
    }

    private static PackRefusal TooLarge(string name) =>
        new($"the entry '{name}' unpacks to more than {PackLimits.Describe(PackLimits.MaxFileBytes)}, more than a pack's file may hold");

    private sealed class ByteBudget
    {
        private readonly long limit;
        private readonly string refusal;
        private long spent;

        public ByteBudget(long limit, string refusal)
        {
            this.limit = limit;
            this.refusal = refusal;
        }

        public void Spend(int bytes)
        {
            spent += bytes;
            if (spent > limit) throw new PackRefusal(refusal);
        }
    }
}
