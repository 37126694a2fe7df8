using System.Text.Json;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The content's catalogue.json: the part libraries in catalogue order (back to front, which fixes every
/// part's default layer) and, per part type, the atlas of its menu icons.
/// <code>{ "partLibraries": ["libraries/backgrounds.json", …], "iconAtlases": { "FrontHair": "atlases/icons/front-hair", … } }</code>
/// </summary>
public sealed class CatalogueIndex
{
    public const string FileName = "catalogue.json";

    public List<string> partLibraries = new();

    // A type may map to null in the file; the validator reports it.
    public Dictionary<PartType, AssetReferenceAtlas?> iconAtlases = new();

    /// <summary>Parts the preview scene puts on the base character, so an author can see them together.</summary>
    public List<string> preview = new();

    /// <summary>Reads catalogue.json and every library it lists from a content folder.</summary>
    public static CatalogueIndex Load(string contentRoot)
    {
        string path = Path.Combine(contentRoot, FileName);
        return Read(RegularFile.ReadAllText(path, FileLimits.ContentJson), path);
    }

    /// <summary>Every listed library, read from the content folder, in catalogue order.</summary>
    public CharacterPartLibrary[] ReadLibraries(string contentRoot) => partLibraries.Select(l => ReadLibrary(contentRoot, l)).ToArray();

    /// <summary>The per-type icon atlases as the part menu holds them.</summary>
    public PartTypeAssetRefDictionary IconAtlases()
    {
        var icons = new PartTypeAssetRefDictionary();
        foreach (var (type, atlas) in iconAtlases) icons[type] = atlas;
        return icons;
    }

    public static CatalogueIndex Read(string json, string where)
    {
        try
        {
            return JsonSerializer.Deserialize<CatalogueIndex>(json, CatalogueJson.Options) ?? new CatalogueIndex();
        }
        catch (JsonException e)
        {
            throw new FormatException($"{where} is not valid: {e.Message}", e);
        }
    }

    private static CharacterPartLibrary ReadLibrary(string contentRoot, string relative)
    {
        string full = Path.GetFullPath(Path.Combine(contentRoot, relative));
        if (!full.StartsWith(Path.GetFullPath(contentRoot), StringComparison.Ordinal))
            throw new FormatException($"The part library '{relative}' lies outside the content folder.");
        if (!File.Exists(full)) throw new FileNotFoundException($"The part library '{relative}' listed in {FileName} is missing.", full);
        return CatalogueJson.ReadLibrary(Path.GetFileNameWithoutExtension(relative), RegularFile.ReadAllText(full, FileLimits.ContentJson));
    }
}
