using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lumra;

/// <summary>
/// A pack's pack.json: who made it and under which licence, and its content in the shipped content's form (its
/// part libraries in order, and per part type the atlas of its menu icons; keys are paths inside the pack).
/// <code>{ "id": "star-clips", "name": "Star clips", "version": "1.0", "author": "…", "licence": "CC-BY-4.0",
///   "link": "https://…", "partLibraries": ["libraries/clips.json"], "iconAtlases": { "DecGeneral": "atlases/icons/dec-general" } }</code>
/// </summary>
public sealed partial class PackManifest
{
    public const string FileName = "pack.json";

    // The largest pack.json read: a manifest is a few lines.
    private const long MaxBytes = 64 * 1024;

    public string id = "";
    public string name = "";
    public string version = "";
    public string author = "";
    public string licence = "";
    public string? link;
    public List<string> partLibraries = new();
    public Dictionary<PartType, AssetReferenceAtlas?> iconAtlases = new();

    /// <summary>The version as a comparable number, missing places counting 0, so 1.0 and 1.0.0 are one version (valid once <see cref="Read"/> returned).</summary>
    public Version ParsedVersion
    {
        get
        {
            var v = Version.Parse(version);
            return new Version(v.Major, v.Minor, Math.Max(v.Build, 0), Math.Max(v.Revision, 0));
        }
    }

    /// <summary>Who made the pack's parts, and under which licence.</summary>
    public PartCredit Credit => new(author, licence, link);

    /// <summary>The manifest of a pack folder; a FormatException that says in one line what is wrong.</summary>
    public static PackManifest Read(string packFolder)
    {
        string path = Path.Combine(packFolder, FileName);
        string? notRegular = Lumra.Platform.RegularFile.Describe(path, MaxBytes);
        if (notRegular != null)
            throw new FormatException(File.Exists(path) || Directory.Exists(path) ? $"{FileName} {notRegular}" : $"{FileName} is missing");
        PackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<PackManifest>(File.ReadAllText(path), CatalogueJson.Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{FileName} is not valid: {e.Message}", e);
        }
        if (manifest == null) throw new FormatException($"{FileName} is empty");
        manifest.partLibraries ??= new List<string>();
        manifest.iconAtlases ??= new Dictionary<PartType, AssetReferenceAtlas?>();
        string? problem = manifest.Problem();
        return problem == null ? manifest : throw new FormatException($"{FileName}: {problem}");
    }

    /// <summary>The index the validator and the loader read the pack's libraries by, as catalogue.json's.</summary>
    public CatalogueIndex Index() => new() { partLibraries = partLibraries, iconAtlases = iconAtlases };

    /// <summary>The name the player reads: the pack's name and version.</summary>
    public override string ToString() => $"{name} {version}";

    private string? Problem()
    {
        if (id == null || !IdPattern().IsMatch(id))
            return $"id '{id}' must be 1 to 64 lower-case letters, digits, '-' or '_', starting with a letter or digit";
        if (string.IsNullOrWhiteSpace(name)) return "name is empty";
        if (string.IsNullOrWhiteSpace(author)) return "author is empty";
        if (string.IsNullOrWhiteSpace(licence)) return "licence is empty";
        if (version == null || !Version.TryParse(version, out _)) return $"version '{version}' is not a version such as 1.0 or 1.2.3";
        if (partLibraries.Count == 0) return "partLibraries lists no part library";
        return null;
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,63}$")]
    private static partial Regex IdPattern();
}
