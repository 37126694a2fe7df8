using Lumra.Platform;

namespace Lumra;

/// <summary>A loaded part on the character: the only thing the rest of the game touches to draw, colour, flip, raise, layer and remove it.</summary>
public interface IInstancedPart
{
    /// <summary>Null when the template names no atlas.</summary>
    AssetReferenceAtlas? AtlasRef { get; set; }

    int NumberOfParts { get; }

    bool IsFlipped { get; }

    float Height { get; }

    Task Load(Transform parent);

    void Unload();

    void SetColor(int index, Color color);

    void SetRandomColor(int index);

    void SetRandomColor();

    Color GetColor(int index);

    void SetHeight(float height);

    void Flip();

    void SetRenderingOrder(int layer);

    Bounds GetBounds();

    void ResetPart();

    void OnAfterLoad(CharacterPartData ownerData, Dictionary<PartType, List<CharacterPartData>> instancedPartsDict);
}
