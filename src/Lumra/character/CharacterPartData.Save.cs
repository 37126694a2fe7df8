using Lumra.Platform;
using SaveSystem;

namespace Lumra;

/// <summary>A part's saved state: its colours, mirroring, height and layer key, as a JSON payload in a save record.</summary>
public partial class CharacterPartData
{
    public SaveData ToSaveData() => new()
    {
        id = partName,
        version = SaveLoadSystem.SAVE_VERSION,
        serialisedData = JsonRecord.ToJson(new SerializedData(this, RuntimeLayerOrder)),
    };

    /// <summary>Restores the state onto the freshly loaded (or just reset) instance.</summary>
    public void ApplyData(SaveData saveData)
    {
        var data = ReadPayload(saveData);
        RuntimeLayerOrder = data.currentLayer;
        // The import calls this right after putting the part on.
        var instance = RuntimeInstance!;
        if (data.IsFlipped) instance.Flip();
        instance.SetHeight(Math.Clamp(data.Height, heightMinMax.X, Math.Max(heightMinMax.X, heightMinMax.Y)));
        var color = new Color(1, 1, 1, 1);
        for (int i = 0; i < instance.NumberOfParts; i++)
        {
            if (data.Colors != null && i < data.Colors.Length) color = data.Colors[i];
            instance.SetColor(i, color);
        }
    }

    /// <summary>The record's payload; <see cref="FormatException"/> when it is missing or not readable.</summary>
    public SerializedData ReadPayload(SaveData saveData)
    {
        string json = saveData.serialisedData ?? throw new FormatException($"The saved data of part '{partName}' is missing.");
        return JsonRecord.FromJson<SerializedData>(json)
            ?? throw new FormatException($"The saved data of part '{partName}' is empty.");
    }

    /// <summary>The payload of one part's save record, fields in their saved order.</summary>
    [Serializable]
    public class SerializedData
    {
        // Read back from save files, which may lack either.
        public string? PartName;
        public Color[]? Colors;
        public bool IsFlipped;
        public float Height;
        public int currentLayer;

        public SerializedData() { }

        public SerializedData(CharacterPartData data, int layer)
        {
            PartName = data.partName;
            // Only the parts on the character are saved.
            var instance = data.RuntimeInstance!;
            Colors = new Color[instance.NumberOfParts];
            for (int i = 0; i < Colors.Length; i++) Colors[i] = instance.GetColor(i);
            IsFlipped = instance.IsFlipped;
            Height = instance.Height;
            currentLayer = layer;
        }
    }
}
