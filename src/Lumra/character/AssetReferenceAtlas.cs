using Lumra.Platform;

namespace Lumra;

/// <summary>A reference to a sprite atlas.</summary>
[Serializable]
public class AssetReferenceAtlas : AssetReference
{
    public AssetReferenceAtlas() { }

    public AssetReferenceAtlas(string guid) : base(guid) { }
}
