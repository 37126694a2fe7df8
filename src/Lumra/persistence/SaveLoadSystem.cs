using Lumra;
using Lumra.Platform;

namespace SaveSystem;

/// <summary>
/// Turns every registered owner's state into one compact JSON file and back:
/// <c>{"array":[{"id":…,"serialisedData":…,"version":2},…]}</c>. On a load the records are routed, every owner
/// checks its own, and only then are the owners cleared and imported, one after another in registration order.
/// </summary>
public class SaveLoadSystem
{
    public const int SAVE_VERSION = 2;

    /// <summary>A slot file larger than this is refused unread: no character comes near it.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly List<ISaveLoadable> saveLoadables = new();

    /// <summary>The JSON text of the last file written.</summary>
    public string? serialData;

    public bool RegisterSaveLoadable(ISaveLoadable newSaveLoadable)
    {
        if (saveLoadables.Contains(newSaveLoadable)) return false;
        saveLoadables.Add(newSaveLoadable);
        return true;
    }

    public bool DeregisterSaveLoadable(ISaveLoadable saveLoadableToBeRemoved) => saveLoadables.Remove(saveLoadableToBeRemoved);

    public async Task<List<SaveData>> GatherDataToBeSaved()
    {
        var all = new List<SaveData>();
        foreach (var owner in saveLoadables) all.AddRange(await owner.ExportData());
        return all;
    }

    /// <summary>The text a save written now would hold.</summary>
    public async Task<string> ExportText() => SerializeSaveData(await GatherDataToBeSaved());

    /// <summary>
    /// Routes each record to the first owner whose id it holds, lets every owner check its records, and only
    /// then clears and imports, so records that cannot be read leave every owner as it was.
    /// </summary>
    public async Task ApplyLoadedSaveData(SaveData[] saveData)
    {
        var routed = saveLoadables.Select(_ => new List<SaveData>()).ToArray();
        foreach (var record in saveData)
        {
            int owner = saveLoadables.FindIndex(s => record.id != null && record.id.Contains(s.GetSaveLoadableID, StringComparison.Ordinal));
            if (owner >= 0) routed[owner].Add(record);
        }
        for (int i = 0; i < saveLoadables.Count; i++) saveLoadables[i].CheckData(routed[i].ToArray());
        foreach (var owner in saveLoadables) await owner.Clear();
        for (int i = 0; i < saveLoadables.Count; i++) await saveLoadables[i].ImportData(routed[i].ToArray());
    }

    public string SerializeSaveData(List<SaveData> data) => ArrayToJson(data.ToArray(), false);

    /// <summary>The records of a save text. Invalid JSON, or an object without "array", fails here, before anything changes.</summary>
    public SaveData[] DeserializeSaveData(string json) => GetJsonArray<SaveData>(json);

    /// <summary>Gathers, serializes and writes one file (atomically: a crash never leaves half a slot) and its picture, then confirms.</summary>
    public async Task Save(string path)
    {
        await Serialize();
        PersistentData.Store.WriteAllText(path, serialData!);
        Confirm(path);
    }

    /// <summary>
    /// Like <see cref="Save"/> into a new file: the first of the paths whose name no file has when the file is put
    /// in place (another program may take a name at any moment); returns the path written.
    /// </summary>
    public async Task<string> SaveNew(IEnumerable<string> paths)
    {
        await Serialize();
        foreach (string path in paths)
        {
            if (!PersistentData.Store.TryCreateText(path, serialData!)) continue;
            Confirm(path);
            return path;
        }
        throw new IOException("No free name is left for a new save.");
    }

    private async Task Serialize() => serialData = await ExportText();

    // The slot is written: its picture follows, and the player hears of it.
    private static void Confirm(string path)
    {
        SlotPictures.Write(path);
        Log.Info("Save at " + path);
        PlayerNotice.Show("Saved");
    }

    public async Task Load(string path)
    {
        var files = PersistentData.Store;
        if (!files.Exists(path))
        {
            Log.Info("No save data found");
            return;
        }
        // On a pool thread: a file on a slow disk or a network share must not hold up the frame.
        string text = await Task.Run(() => files.ReadAllText(path, MaxFileBytes));
        if (string.IsNullOrEmpty(text))
        {
            Log.Info("save data is empty");
            return;
        }
        var records = DeserializeSaveData(text);
        await ApplyLoadedSaveData(records);
    }

    public static string ArrayToJson<T>(T[] array, bool prettyPrint)
    {
        var wrapper = new Wrapper<T> { array = array };
        return prettyPrint ? JsonRecord.ToJsonIndented(wrapper) : JsonRecord.ToJson(wrapper);
    }

    public static T[] GetJsonArray<T>(string json)
    {
        var wrapper = JsonRecord.FromJson<Wrapper<T>>(json);
        if (wrapper.array == null) throw new FormatException("The save data has no \"array\" of records.");
        foreach (var item in wrapper.array)
            if (item == null) throw new FormatException("The save data's \"array\" holds a null record.");
        return wrapper.array;
    }

    [Serializable]
    public struct Wrapper<T>
    {
        public T[]? array;
    }
}
