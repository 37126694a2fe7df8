using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Lumra.Tests;

/// <summary>The worked example pack of docs/content.md, copied beside the tests, and ways to make zips of packs.</summary>
public static class PackFixture
{
    public const string Id = "example-trinkets";

    public static readonly string Example = Path.Combine(AppContext.BaseDirectory, "pack-example");

    /// <summary>A copy of the example pack in <paramref name="folder"/>, its pack.json edited by <paramref name="edit"/>.</summary>
    public static string Copy(string folder, Action<JsonNode> edit = null)
    {
        CopyFolder(Example, folder);
        if (edit != null) EditJson(Path.Combine(folder, PackManifest.FileName), edit);
        return folder;
    }

    public static void EditJson(string file, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(file));
        edit(node);
        File.WriteAllText(file, node.ToJsonString());
    }

    /// <summary>A zip of the folder, as a player makes one: the folder itself at the top.</summary>
    public static string Zip(string packFolder, string zipPath)
    {
        ZipFile.CreateFromDirectory(packFolder, zipPath, CompressionLevel.Fastest, includeBaseDirectory: true);
        return zipPath;
    }

    /// <summary>A zip of the example pack with more entries written by <paramref name="add"/>.</summary>
    public static string ZipWith(string zipPath, Action<ZipArchive> add)
    {
        using (var archive = ZipFile.Open(zipPath, ZipArchiveMode.Create))
        {
            foreach (string file in Directory.GetFiles(Example, "*", SearchOption.AllDirectories))
                archive.CreateEntryFromFile(file, Path.GetRelativePath(Example, file).Replace('\\', '/'));
            add(archive);
        }
        return zipPath;
    }

    public static void Write(ZipArchive archive, string name, byte[] bytes, int unixMode = 0)
    {
        var entry = archive.CreateEntry(name, CompressionLevel.SmallestSize);
        if (unixMode != 0) entry.ExternalAttributes = unixMode << 16;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    /// <summary>Every file under the folder, relative to it, sorted: what a refused install must leave as it was.</summary>
    public static string[] Tree(string folder) => Directory.Exists(folder)
        ? Directory.GetFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal).ToArray()
        : Array.Empty<string>();

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
