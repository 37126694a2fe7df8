using SaveSystem;

namespace Lumra;

/// <summary>
/// Owns the character model in the scene: builds the part handler from its part libraries, puts the base
/// character on, and is the save-loadable that exports and imports the character's parts.
/// </summary>
public class CharacterPartManager : Lumra.Platform.Component, ISaveLoadable
{
    /// <summary>The part libraries in catalogue order, the packs' joined in.</summary>
    public CharacterPartLibrary[] partLibraries = Array.Empty<CharacterPartLibrary>();

    /// <summary>The shipped content's libraries alone, which the packs' join.</summary>
    public CharacterPartLibrary[] shippedLibraries = Array.Empty<CharacterPartLibrary>();

    // Made by Init, which also registers this save-loadable, so the save calls come after it.
    public PartHandler partHandler = null!;

    public string GetSaveLoadableID => nameof(CharacterPartManager);

    private string IdPrefix => "-" + GetSaveLoadableID;

    public async Task Init()
    {
        SaveHandler.Register(this);
        partHandler = new PartHandler(partLibraries);
        // Each character starts with an empty history: the base character is where undo stops.
        CharacterHistory.Current = new CharacterHistory();
        await partHandler.SetupBase();
    }

    /// <summary>
    /// Joins the packs' libraries to the shipped ones; once the character is up, its catalogue takes the new parts
    /// in at once (the parts on it keep their places).
    /// </summary>
    public void JoinPacks(IReadOnlyList<CharacterPartLibrary> packLibraries)
    {
        partLibraries = PackParts.Join(shippedLibraries, packLibraries);
        partHandler?.Reindex(partLibraries);
    }

    /// <summary>True when some record is one of this owner's and names a part of the catalogue.</summary>
    public bool Recognises(SaveData[] records)
    {
        foreach (var record in records)
            if (record.id is string id && id.EndsWith(IdPrefix, StringComparison.Ordinal) && PartHandler.PartsDict.ContainsKey(id[..^IdPrefix.Length]))
                return true;
        return false;
    }

    public Task ImportData(SaveData[] newData) => partHandler.ImportData(newData, IdPrefix);

    public void CheckData(SaveData[] newData) => PartHandler.CheckData(newData, IdPrefix);

    public Task<SaveData[]> ExportData() => partHandler.GetSaveData(IdPrefix);

    public Task Clear() => PartHandler.Reset();

    /// <summary>The scene is going: what the character and the menus hold goes with it.</summary>
    protected override void OnDestroy() => AssetLibrary.ReleaseAll();
}
