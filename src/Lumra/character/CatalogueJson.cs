using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumra;

/// <summary>
/// The JSON form of the authored catalogue: part libraries (records with their fields, part types by constant
/// name, ranges as [x, y], asset references as guid strings) and the catalogue index. Unknown members are
/// errors, so a misspelt field never silently falls back to its default.
/// </summary>
public static class CatalogueJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters =
        {
            new JsonStringEnumConverter(allowIntegerValues: false),
            new AssetReferenceJsonConverter<AssetReferenceTemplate>(),
            new AssetReferenceJsonConverter<AssetReferenceAtlas>(),
        },
    };

    /// <summary>Reads a part library; the name is the library's asset name (for error messages).</summary>
    public static CharacterPartLibrary ReadLibrary(string name, string json)
    {
        try
        {
            var library = JsonSerializer.Deserialize<CharacterPartLibrary>(json, Options) ?? new CharacterPartLibrary();
            library.name = name;
            library.characterParts ??= new List<CharacterPartData?>();
            return library;
        }
        catch (JsonException e)
        {
            throw new FormatException($"Part library '{name}' is not valid: {e.Message}", e);
        }
    }
}
