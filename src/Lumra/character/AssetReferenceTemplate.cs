using Lumra.Platform;

namespace Lumra;

/// <summary>A reference to an object template (a part's scene object with its components).</summary>
[Serializable]
public class AssetReferenceTemplate : AssetReference
{
    public AssetReferenceTemplate() { }

    public AssetReferenceTemplate(string guid) : base(guid) { }
}
