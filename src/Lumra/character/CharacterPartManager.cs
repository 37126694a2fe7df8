using SaveSystem;

namespace Lumra;

/// <summary>
/// Owns the character model in the scene: builds the part handler from its part libraries, puts the base
/// character on, and is the save-loadable that exports and imports the character's parts.
/// </summary>
public class CharacterPartManager : Lumra.Platform.Component, ISaveLoadable
{
    /// <summary>The part libraries in catalogue order.</summary>
    public CharacterPartLibrary[] partLibraries = Array.Empty<CharacterPartLibrary>();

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
    /// True when some record is one of this owner's naming a part of the catalogue; such records must all be
    /// readable (<see cref="FormatException"/> otherwise), so a load of them cannot stop half-way.
    /// </summary>
    public bool Accepts(SaveData[] records)
    {
        bool any = false;
        foreach (var record in records)
        {
            if (record.id is not string id || !id.EndsWith(IdPrefix, StringComparison.Ordinal)) continue;
            if (!PartHandler.PartsDict.TryGetValue(id[..^IdPrefix.Length], out var part)) continue;
            part.ReadPayload(record);
            any = true;
        }
        return any;
    }

    public Task ImportData(SaveData[] newData) => partHandler.ImportData(newData, IdPrefix);

    public Task<SaveData[]> ExportData() => partHandler.GetSaveData(IdPrefix);

    public Task Clear() => PartHandler.Reset();

    /// <summary>The scene is going: what the character and the menus hold goes with it.</summary>
    protected override void OnDestroy() => AssetLibrary.ReleaseAll();
}
