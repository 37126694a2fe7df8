using System.Numerics;
using System.Text.Json.Serialization;

namespace Lumra;

/// <summary>
/// One catalogue entry, authored in a part library, plus the run-time state of that part on the character
/// (its instance and layer keys), which is never written back into the library.
/// </summary>
[Serializable]
public partial class CharacterPartData
{
    // The part library fills these. A record without a name is dropped when the catalogue is indexed, so past
    // that the name is the part's key; a missing template or icon name is met where it is used.
    public string partName = null!;
    public AssetReferenceTemplate? gameAsset;
    public string? uiSpriteName;
    public PartType partType;
    public int menuOrder;
    public PartMetaData metaData;
    public bool canFlip;
    public bool isNew;
    public bool isAnim;

    /// <summary>x = lowest, y = highest height the part may take; (0, 0) means it cannot move.</summary>
    [JsonConverter(typeof(PairJsonConverter))]
    public Vector2 heightMinMax;

    /// <summary>The loaded instance while the part is on the character.</summary>
    [JsonIgnore]
    public IInstancedPart? RuntimeInstance { get; set; }

    /// <summary>The part's position in the catalogue, its default layer key.</summary>
    [JsonIgnore]
    public int DefaultLayerOrder { get; set; }

    /// <summary>The part's current layer key.</summary>
    [JsonIgnore]
    public int RuntimeLayerOrder { get; set; }

    [JsonIgnore]
    public bool CanMove => heightMinMax.LengthSquared() >= VectorTolerance.EqualSquared;

    [JsonIgnore]
    public bool IsSelected => RuntimeInstance != null;

    [JsonIgnore]
    public bool CanLayer => RuntimeInstance == null || RuntimeInstance is not InstancedBackgroundPart;

    /// <summary>Checks authored data: a height range around 0 and an icon name.</summary>
    public bool Validate()
    {
        if (heightMinMax.X > 0) return false;
        if (heightMinMax.Y < 0) return false;
        return !string.IsNullOrEmpty(uiSpriteName);
    }

    public override string ToString() => partName ?? "(unnamed part)";
}
