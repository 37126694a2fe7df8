using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Loads the installed packs at start: each is validated first, as <c>validate-content --pack</c> would; a pack
/// with any problem, or with an id an earlier pack has, is left out whole and named in one log line, and the rest
/// load. A loaded pack's parts are named by <see cref="PackParts"/>, their keys point into its folder (mounted
/// under its id) and they carry its credit.
/// </summary>
public sealed class PackLoader
{
    private readonly List<CharacterPartLibrary> libraries = new();
    private readonly List<InstalledPack> loaded = new();
    private readonly List<string> leftOut = new();

    /// <summary>The running game's packs: those loaded at start and those dropped onto the window since; null before a load.</summary>
    public static PackLoader? Current { get; private set; }

    /// <summary>The packs the running game loaded (empty until a load and without a data folder).</summary>
    public static IReadOnlyList<InstalledPack> Loaded => Current?.loaded ?? (IReadOnlyList<InstalledPack>)Array.Empty<InstalledPack>();

    /// <summary>The loaded packs' libraries, each record already named and keyed as a pack part.</summary>
    public IReadOnlyList<CharacterPartLibrary> Libraries => libraries;

    /// <summary>The names of the packs left out.</summary>
    public IReadOnlyList<string> LeftOut => leftOut;

    /// <summary>The player's one line on the packs left out; null when none was.</summary>
    public string? Notice => leftOut.Count switch
    {
        0 => null,
        1 => LeftOutNotice(leftOut[0]),
        _ => $"Packs {string.Join(", ", leftOut)} left out: see the log",
    };

    /// <summary>Loads every pack in the folder and mounts each loaded one on the loader.</summary>
    public static PackLoader Load(string packsFolder, AssetLoader assets)
    {
        var load = new PackLoader();
        var unreadable = new List<(string folder, string problem)>();
        foreach (var pack in PackFolder.List(packsFolder, unreadable)) load.Add(pack, assets);
        foreach (var (folder, problem) in unreadable) load.LeaveOut(Path.GetFileName(folder), $"{folder}: {problem}");
        Current = load;
        return load;
    }

    /// <summary>The player's line on one pack left out.</summary>
    public static string LeftOutNotice(string name) => $"Pack {name} left out: see the log";

    /// <summary>True when a pack of that id is loaded.</summary>
    public bool Has(string id) => loaded.Any(p => p.Manifest.id == id);

    /// <summary>Loads one more pack (validated first) and mounts it; false, with the log line, when it is left out.</summary>
    public bool Add(InstalledPack pack, AssetLoader assets)
    {
        var manifest = pack.Manifest;
        if (Has(manifest.id))
        {
            LeaveOut(manifest.name, $"{pack.Folder}: another pack has the id '{manifest.id}'");
            return false;
        }
        var report = ContentValidator.ValidatePack(pack.Folder);
        if (!report.IsClean)
        {
            LeaveOut(manifest.name, $"{pack.Folder}: {string.Join("; ", report.Problems)}");
            return false;
        }
        CharacterPartLibrary[] read;
        try
        {
            read = manifest.Index().ReadLibraries(pack.Folder);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            LeaveOut(manifest.name, $"{pack.Folder}: {e.Message}");
            return false;
        }
        loaded.Add(pack);
        assets.Mount(manifest.id, pack.Folder);
        foreach (var library in read) Qualify(library, manifest, loaded.Count);
        libraries.AddRange(read);
        Log.Info($"Pack {manifest} ({manifest.id}) loaded from {pack.Folder}: {read.Sum(l => l.characterParts.Count)} parts.");
        return true;
    }

    private static void Qualify(CharacterPartLibrary library, PackManifest manifest, int order)
    {
        var icons = new Dictionary<PartType, AssetReferenceAtlas?>();
        foreach (var (type, atlas) in manifest.iconAtlases)
            icons[type] = atlas?.guid == null ? null : new AssetReferenceAtlas(AssetLoader.MountedKey(manifest.id, atlas.guid));
        library.name = manifest.id + PackParts.Separator + library.name;
        foreach (var part in library.characterParts.OfType<CharacterPartData>())
        {
            part.partName = PackParts.QualifiedName(manifest.id, part.partName);
            if (part.gameAsset?.guid is { } key) part.gameAsset = new AssetReferenceTemplate(AssetLoader.MountedKey(manifest.id, key));
            part.IconAtlas = icons.GetValueOrDefault(part.partType);
            part.Credit = manifest.Credit;
            part.Pack = manifest;
            part.PackOrder = order;
        }
    }

    private void LeaveOut(string name, string why)
    {
        leftOut.Add(name);
        Log.Error($"Pack {name} left out: {why}");
    }
}
