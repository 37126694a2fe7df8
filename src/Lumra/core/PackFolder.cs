using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The packs folder under the data folder: one folder per installed pack, named by its id. Names that start with
/// '.' are an install under way (or one a crash cut short) and are not packs.
/// </summary>
public static class PackFolder
{
    public const string FolderName = "packs";

    public static string Of(string dataDir) => Path.Combine(dataDir, FolderName);

    /// <summary>The packs folder of the running game; null when no data folder is open.</summary>
    public static string? Current => PersistentData.Current is { } store ? Of(store.Root) : null;

    /// <summary>
    /// Every pack folder whose pack.json reads, by id; each other folder is in <paramref name="unreadable"/>
    /// with what is wrong with it.
    /// </summary>
    public static List<InstalledPack> List(string packsFolder, List<(string folder, string problem)> unreadable)
    {
        var packs = new List<InstalledPack>();
        if (!Directory.Exists(packsFolder)) return packs;
        foreach (string folder in Directory.GetDirectories(packsFolder).Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(folder).StartsWith('.')) continue;
            try
            {
                packs.Add(new InstalledPack(folder, PackManifest.Read(folder)));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                unreadable.Add((folder, e.Message));
            }
        }
        return packs.OrderBy(p => p.Manifest.id, StringComparer.Ordinal).ToList();
    }

    /// <summary>The installed pack of that id, or null.</summary>
    public static InstalledPack? Find(string packsFolder, string id) =>
        List(packsFolder, new List<(string, string)>()).FirstOrDefault(p => p.Manifest.id == id);
}
