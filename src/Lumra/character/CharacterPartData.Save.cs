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

    /// <summary>
    /// Restores the state onto the freshly loaded (or just reset) instance. A hand-edited file may hold numbers
    /// that are not finite or out of range: such a height counts as 0 before the clamp, such a colour channel
    /// keeps the slot's colour from before the load (the template's, for a part the load put on), and finite
    /// channels are clamped to [0, 1].
    /// </summary>
    public void ApplyData(SaveData saveData)
    {
        var data = ReadData(saveData);
        RuntimeLayerOrder = data.currentLayer;
        // The import calls this right after putting the part on.
        var instance = RuntimeInstance!;
        if (data.IsFlipped) instance.Flip();
        float height = float.IsFinite(data.Height) ? data.Height : 0;
        instance.SetHeight(Math.Clamp(height, heightMinMax.X, Math.Max(heightMinMax.X, heightMinMax.Y)));
        var defaults = Enumerable.Range(0, instance.NumberOfParts).Select(instance.GetColor).ToArray();
        var color = new Color(1, 1, 1, 1);
        for (int i = 0; i < defaults.Length; i++)
        {
            if (data.Colors != null && i < data.Colors.Length) color = Sanitised(data.Colors[i], defaults[i]);
            instance.SetColor(i, color);
        }
    }

    /// <summary>This part's payload in a record; a FormatException when it is missing or cannot be read.</summary>
    public SerializedData ReadData(SaveData saveData)
    {
        string json = saveData.serialisedData ?? throw new FormatException($"The saved data of part '{partName}' is missing.");
        return JsonRecord.FromJson<SerializedData>(json)
            ?? throw new FormatException($"The saved data of part '{partName}' is empty.");
    }

    private static Color Sanitised(Color saved, Color fallback) => new(
        Channel(saved.r, fallback.r), Channel(saved.g, fallback.g), Channel(saved.b, fallback.b), Channel(saved.a, fallback.a));

    private static float Channel(float saved, float fallback) => float.IsFinite(saved) ? Math.Clamp(saved, 0, 1) : fallback;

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

        /// <summary>
        /// The name of a pack part's pack, so a load where the pack is missing can name it; a shipped part leaves
        /// it out of the file (which keeps its save as it always was), and older saves lack it.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
        public string? Pack;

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
            Pack = data.Pack?.name;
        }
    }
}
