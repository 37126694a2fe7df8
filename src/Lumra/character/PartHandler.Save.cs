using SaveSystem;

namespace Lumra;

/// <summary>Saving the character as one record per part, and putting a saved character back on.</summary>
public partial class PartHandler
{
    /// <summary>One record per part on the character, back to front, each id ending in the prefix.</summary>
    public Task<SaveData[]> GetSaveData(string idPrefix)
    {
        var records = new SaveData[instancedPartsByOrder.Count];
        for (int i = 0; i < records.Length; i++)
        {
            records[i] = instancedPartsByOrder[i].ToSaveData();
            records[i].id += idPrefix;
        }
        return Task.FromResult(records);
    }

    /// <summary>
    /// Reads the payload of every record of a catalogue part without changing anything, so a load can fail
    /// before the character is cleared (FormatException).
    /// </summary>
    public static void CheckData(SaveData[] records, string idPrefix)
    {
        foreach (var record in records)
        {
            if (record.id == null) continue;
            string name = record.id.Replace(idPrefix, string.Empty, StringComparison.Ordinal);
            if (PartsDict.TryGetValue(name, out var entry)) entry.ReadData(record);
        }
    }

    /// <summary>
    /// Puts the saved parts on a cleared character and restores their state; a version-2 save also restores
    /// the saved drawing order. Records of parts no longer in the catalogue are skipped; when some belong to packs
    /// that are not installed, the player is told once which packs they need.
    /// </summary>
    public async Task ImportData(SaveData[] AllSaveData, string idPrefix)
    {
        bool leftHand = false, rightHand = false;
        int saveVersion = SaveLoadSystem.SAVE_VERSION;
        if (AllSaveData.Length == 0) leftHand = rightHand = true;
        else
        {
            saveVersion = AllSaveData[0].version;
            if (saveVersion >= 2) leftHand = rightHand = true;
        }
        var missing = new MissingPacks();
        foreach (var record in AllSaveData)
        {
            if (record.id == null) continue;
            record.id = record.id.Replace(idPrefix, string.Empty, StringComparison.Ordinal);
            if (!PartsDict.TryGetValue(record.id, out var entry))
            {
                missing.Count(record);
                continue;
            }
            if (entry.partType == PartType.RightHand) rightHand = true;
            else if (entry.partType == PartType.LeftHand) leftHand = true;
            if (saveVersion < 2) await SelectPart(entry);
            else await LoadPart(entry);
            entry.ApplyData(record);
        }
        // The import starts from a cleared character, which keeps the base parts; only a loaded hand replaces a base hand.
        var baseColor = characterBaseData!.RuntimeInstance!.GetColor(0);
        if (!leftHand) leftHandBaseData!.RuntimeInstance!.SetColor(0, baseColor);
        if (!rightHand) rightHandBaseData!.RuntimeInstance!.SetColor(0, baseColor);
        if (saveVersion >= 2) RestoreSavedOrder(AllSaveData);
        missing.Tell();
    }

    // Positions past the end (records of parts gone from the catalogue stood before them) land at the end,
    // which keeps the saved relative order.
    private static void RestoreSavedOrder(SaveData[] records)
    {
        for (int i = 0; i < records.Length; i++)
            if (records[i].id is string id && PartsDict.TryGetValue(id, out var part))
                SetRenderingOrder(part, i);
        ApplyRenderingOrder();
    }
}
