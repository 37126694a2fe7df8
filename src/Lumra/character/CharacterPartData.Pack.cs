using System.Text.Json.Serialization;

namespace Lumra;

/// <summary>Where a part comes from: the shipped content or a pack, with its credit and its own menu icons.</summary>
public partial class CharacterPartData
{
    /// <summary>Who drew the part and under which licence.</summary>
    [JsonIgnore]
    public PartCredit Credit { get; set; } = PartCredit.Shipped;

    /// <summary>The pack the part comes from; null for a shipped part.</summary>
    [JsonIgnore]
    public PackManifest? Pack { get; set; }

    /// <summary>The atlas of a pack part's menu icon; null for a shipped part, whose icon is in its type's atlas.</summary>
    [JsonIgnore]
    public AssetReferenceAtlas? IconAtlas { get; set; }

    /// <summary>0 for a shipped part, the pack's place in the load order (from 1) for a pack's: the menu's first key.</summary>
    [JsonIgnore]
    public int PackOrder { get; set; }

    /// <summary>The part's name as an object's (a tile's): a '/' would split the object's path, so a pack part's reads "id:name".</summary>
    [JsonIgnore]
    public string ObjectName => partName.Replace(PackParts.Separator, ':');
}
