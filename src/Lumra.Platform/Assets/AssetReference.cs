using System.Diagnostics.CodeAnalysis;

namespace Lumra.Platform;

/// <summary>
/// The key of one content asset: <see cref="guid"/> is the asset's path relative to the content root
/// (an atlas folder such as "atlases/hair-front", or a template file such as "templates/FrontHair_Bob.json").
/// A plain data class: copies of an object carry their own reference objects.
/// </summary>
[Serializable]
public class AssetReference
{
    public string? guid;

    public AssetReference() { }

    public AssetReference(string? guid) => this.guid = guid;

    /// <summary>The key handed to the loader.</summary>
    public string? RuntimeKey => guid;

    /// <summary>False when no asset is set.</summary>
    [MemberNotNullWhen(true, nameof(guid), nameof(RuntimeKey))]
    public bool RuntimeKeyIsValid() => !string.IsNullOrWhiteSpace(guid);

    public override string ToString() => string.IsNullOrEmpty(guid) ? "(no asset)" : guid;
}
