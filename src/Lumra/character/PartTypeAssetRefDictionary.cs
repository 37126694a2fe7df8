namespace Lumra;

/// <summary>For each part type, the sprite atlas that holds the menu icons of its parts (null where the catalogue maps a type to null).</summary>
[Serializable]
public class PartTypeAssetRefDictionary : Dictionary<PartType, AssetReferenceAtlas?>
{
}
