using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The scene behind the character: slot 0 is the cameras' background colour, slot k ≥ 1 the colour of image
/// k − 1 on a canvas drawn through the main camera. Cannot flip, move or change layer.
/// </summary>
public class InstancedBackgroundPart : Component, IInstancedPart
{
    public AssetReferenceAtlas? AtlasRef { get; set; }

    public List<Image> OrderedImages { get; set; } = new();

    public List<string> OrderedSpriteNames { get; set; } = new();

    public int NumberOfParts => OrderedImages.Count + 1;

    public bool IsFlipped => false;

    public float Height => 0;

    protected override void Awake()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null) canvas.WorldCamera = Camera.Main;
    }

    public void Flip() { }

    public void SetHeight(float height) { }

    public void SetRenderingOrder(int layer) { }

    public void OnAfterLoad(CharacterPartData ownerData, Dictionary<PartType, List<CharacterPartData>> instancedPartsDict) { }

    public Bounds GetBounds() => new(Vector3.Zero, new Vector3(1000, 1000, 0));

    public Color GetColor(int index) => index == 0 ? CameraHandler.BackgroundColor : OrderedImages[index - 1].Color;

    /// <summary>Sets one slot; the alpha goes to every image (also when the slot is the camera colour).</summary>
    public void SetColor(int index, Color color)
    {
        if (index == 0) CameraHandler.BackgroundColor = color;
        for (int j = 0; j < OrderedImages.Count; j++)
        {
            var image = OrderedImages[j];
            image.Color = j + 1 == index ? color : image.Color.WithAlpha(color.a);
        }
    }

    public void SetRandomColor(int index) => SetColor(index, PartColors.RandomKeepingAlpha(GetColor(index).a));

    public void SetRandomColor()
    {
        for (int i = 0; i < NumberOfParts; i++) SetRandomColor(i);
    }

    public void ResetPart()
    {
        for (int i = 0; i < NumberOfParts; i++) SetColor(i, PartColors.OpaqueWhite);
    }

    public async Task Load(Transform parent)
    {
        SceneObject.SetParent(parent.SceneObject, worldPositionStays: false);
        if (AtlasRef == null || !AtlasRef.RuntimeKeyIsValid()) return;
        var atlas = await AssetLibrary.LoadAssetRef<SpriteAtlas>(AtlasRef);
        for (int i = 0; i < OrderedSpriteNames.Count; i++)
            OrderedImages[i].Sprite = atlas?.GetSprite(OrderedSpriteNames[i]);
    }

    public void Unload()
    {
        CameraHandler.BackgroundColor = CameraHandler.SceneBackgroundColor;
        if (AtlasRef != null && AtlasRef.RuntimeKeyIsValid()) AssetLibrary.ReleaseByRef(AtlasRef);
        SceneObject.Destroy();
    }
}
