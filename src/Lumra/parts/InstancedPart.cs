using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// A part drawn by sprite renderers under its template's root: renderer i is colour slot i and shows the
/// atlas sprite named by entry i. The part's state lives in its objects: colours in the renderers, the height
/// in the root's local position, the flip in the renderers' mirror flags and positions.
/// </summary>
public class InstancedPart : Component, IInstanceSpriteRenderPart, IInstancedPart
{
    public AssetReferenceAtlas? AtlasRef { get; set; }

    public List<SpriteRenderer> OrderedRenderers { get; set; } = new();

    public List<string> OrderedSpriteNames { get; set; } = new();

    public bool IsFlipped { get; private set; }

    private SpriteAtlas? atlas;

    public int NumberOfParts => OrderedSpriteNames.Count;

    public virtual float Height => Transform.LocalPosition.Y;

    public virtual void SetHeight(float height)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, height, p.Z);
    }

    public virtual void Flip()
    {
        IsFlipped = !IsFlipped;
        foreach (var r in OrderedRenderers)
        {
            r.FlipX = !r.FlipX;
            var p = r.Transform.LocalPosition;
            r.Transform.LocalPosition = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    /// <summary>Sets one slot's colour; the alpha goes to every slot (the part fades as one).</summary>
    public virtual void SetColor(int index, Color color)
    {
        for (int i = 0; i < OrderedRenderers.Count; i++)
        {
            var r = OrderedRenderers[i];
            r.Color = i == index ? color : r.Color.WithAlpha(color.a);
        }
    }

    public virtual Color GetColor(int index) => OrderedRenderers[index].Color;

    public void SetRandomColor(int index) => SetColor(index, PartColors.RandomKeepingAlpha(GetColor(index).a));

    public void SetRandomColor()
    {
        for (int i = 0; i < NumberOfParts; i++) SetRandomColor(i);
    }

    public virtual void SetRenderingOrder(int layer)
    {
        var group = SceneObject.GetComponent<SortingGroup>();
        if (group != null) group.SortingOrder = layer;
    }

    public Bounds GetBounds()
    {
        var bounds = OrderedRenderers[0].Bounds;
        for (int i = 1; i < OrderedRenderers.Count; i++) bounds.Encapsulate(OrderedRenderers[i].Bounds);
        return bounds;
    }

    public void ResetPart()
    {
        if (IsFlipped) Flip();
        SetHeight(0);
        for (int i = 0; i < NumberOfParts; i++) SetColor(i, PartColors.OpaqueWhite);
    }

    /// <summary>Attaches under the parent keeping the authored local placement, loads the atlas, assigns the sprites.</summary>
    public virtual async Task Load(Transform parent)
    {
        SceneObject.SetParent(parent.SceneObject, worldPositionStays: false);
        atlas = await AssetLibrary.LoadAssetRef<SpriteAtlas>(AtlasRef);
        AssignSprites(atlas);
    }

    /// <summary>The end of a sprite's name that marks its look without the figure's legs (a body's skin).</summary>
    public const string BareSuffix = "-bare";

    /// <summary>
    /// Shows each slot that has a look without the figure's legs (its sprite's name and <see cref="BareSuffix"/>) in
    /// that look, or in its own again: while a leg part is on, the body's own legs and feet are not drawn at all.
    /// </summary>
    public void ShowBare(bool bare)
    {
        for (int i = 0; i < OrderedSpriteNames.Count; i++)
        {
            var bareSprite = atlas?.GetSprite(OrderedSpriteNames[i] + BareSuffix);
            if (bareSprite != null) OrderedRenderers[i].Sprite = bare ? bareSprite : atlas!.GetSprite(OrderedSpriteNames[i]);
        }
    }

    public virtual void Unload()
    {
        AssetLibrary.ReleaseByRef(AtlasRef);
        SceneObject.Destroy();
    }

    public virtual void OnAfterLoad(CharacterPartData ownerData, Dictionary<PartType, List<CharacterPartData>> instancedPartsDict) { }

    private void AssignSprites(SpriteAtlas? atlas)
    {
        for (int i = 0; i < OrderedSpriteNames.Count; i++)
            OrderedRenderers[i].Sprite = atlas?.GetSprite(OrderedSpriteNames[i]);
    }

    /// <summary>Builds a plain part around existing renderers (the pupil copies use it).</summary>
    internal void AddSlot(SpriteRenderer renderer, string spriteName)
    {
        OrderedRenderers.Add(renderer);
        OrderedSpriteNames.Add(spriteName);
    }
}
