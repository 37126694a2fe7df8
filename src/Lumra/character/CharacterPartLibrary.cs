namespace Lumra;

/// <summary>An authored list of catalogue parts; its order (and the libraries' order) fixes each part's default layer.</summary>
[Serializable]
public class CharacterPartLibrary
{
    /// <summary>The library's asset name, used in catalogue error messages.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string? name;

    /// <summary>The records as read; a null in the file stays a null entry, which indexing skips.</summary>
    public List<CharacterPartData?> characterParts = new();

    public override string ToString() => name ?? "(unnamed library)";
}
