using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Copies a pack folder for installing, under the same rules as an archive: plain files and folders only (a link
/// could reach anything on the machine), at most the limits' files and bytes.
/// </summary>
public static class PackCopy
{
    public static void Copy(string source, string target)
    {
        int files = 0;
        long bytes = 0;
        CopyFolder(new DirectoryInfo(source), target, ref files, ref bytes);
    }

    private static void CopyFolder(DirectoryInfo folder, string target, ref int files, ref long bytes)
    {
        Directory.CreateDirectory(target);
        foreach (var item in folder.EnumerateFileSystemInfos())
        {
            if (item.LinkTarget != null) throw new PackRefusal($"'{item.FullName}' is a link; a pack holds plain files only");
            string to = Path.Combine(target, item.Name);
            if (item is DirectoryInfo sub)
            {
                CopyFolder(sub, to, ref files, ref bytes);
                continue;
            }
            if (RegularFile.Describe(item.FullName, PackLimits.MaxFileBytes) is { } why) throw new PackRefusal($"'{item.FullName}' {why}");
            if (++files > PackLimits.MaxFiles) throw new PackRefusal($"it holds more than the {PackLimits.MaxFiles} files a pack may hold");
            bytes += ((FileInfo)item).Length;
            if (bytes > PackLimits.MaxTotalBytes) throw new PackRefusal($"it holds more than {PackLimits.Describe(PackLimits.MaxTotalBytes)}");
            File.Copy(item.FullName, to);
        }
    }
}
