namespace SaveSystem;

/// <summary>One saved record: who it belongs to, the owner's payload (a JSON text) and the format version.</summary>
[Serializable]
public class SaveData
{
    // Null when a save file leaves them out.
    public string? id;
    public string? serialisedData;
    public int version;
}
