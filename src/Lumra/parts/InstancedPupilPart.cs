using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// A pupil. Its own instance is a hidden master holding the pupil's colours and its sprites in a large and a
/// small variant; it places a visible copy of itself, of the size the eye asks for, beneath every mask of every
/// eye on the character. Copies are plain sprite parts that never touch the atlas.
/// </summary>
public class InstancedPupilPart : Component, IInstanceSpriteRenderPart, IInstancedPart
{
    private Dictionary<InstancedEyePart, List<InstancedPart>> spawnedPupils = new();
    private Color[] pupilColors = Array.Empty<Color>();

    public AssetReferenceAtlas? AtlasRef { get; set; }

    public List<SpriteRenderer> OrderedRenderers { get; set; } = new();

    /// <summary>Every name ends in "-large" or "-small"; one of each per colour slot.</summary>
    public List<string> OrderedSpriteNames { get; set; } = new();

    public bool IsFlipped { get; private set; }

    public int NumberOfParts => OrderedSpriteNames.Count / 2;

    public float Height => 0;

    /// <summary>The copies of one eye (empty when it has none), for tests and the eye's own checks.</summary>
    public IReadOnlyList<InstancedPart> CopiesOf(InstancedEyePart eye) =>
        spawnedPupils != null && spawnedPupils.TryGetValue(eye, out var list) ? list : Array.Empty<InstancedPart>();

    public virtual void Flip() => IsFlipped = !IsFlipped;

    public virtual Color GetColor(int index) => pupilColors[index];

    public void SetHeight(float height) { }

    public void SetRenderingOrder(int layer) { }

    public Bounds GetBounds() => new(Vector3.Zero, Vector3.Zero);

    /// <summary>Stores the colour (alpha shared by all slots) and gives it to every copy, capped at its eye's opacity.</summary>
    public void SetColor(int index, Color color)
    {
        pupilColors[index] = new Color(color.r, color.g, color.b, pupilColors[index].a);
        for (int i = 0; i < pupilColors.Length; i++) pupilColors[i].a = color.a;
        foreach (var copies in spawnedPupils.Values)
        {
            foreach (var copy in copies)
            {
                var eyeSprite = copy.SceneObject.GetComponentInParent<SpriteRenderer>(true);
                float alpha = eyeSprite == null ? color.a : MathF.Min(color.a, eyeSprite.Color.a);
                copy.SetColor(index, color.WithAlpha(alpha));
            }
        }
    }

    public void SetRandomColor(int index) => SetColor(index, PartColors.RandomKeepingAlpha(GetColor(index).a));

    public void SetRandomColor()
    {
        for (int i = 0; i < NumberOfParts; i++) SetRandomColor(i);
    }

    public void ResetPart()
    {
        if (IsFlipped) Flip();
        for (int i = 0; i < NumberOfParts; i++) SetColor(i, PartColors.OpaqueWhite);
    }

    public async Task Load(Transform parent)
    {
        SceneObject.SetParent(parent.SceneObject, worldPositionStays: false);
        spawnedPupils = new Dictionary<InstancedEyePart, List<InstancedPart>>();
        pupilColors = Enumerable.Repeat(PartColors.OpaqueWhite, NumberOfParts).ToArray();
        var atlas = await AssetLibrary.LoadAssetRef<SpriteAtlas>(AtlasRef);
        for (int i = 0; i < OrderedSpriteNames.Count; i++)
        {
            OrderedRenderers[i].Sprite = atlas?.GetSprite(OrderedSpriteNames[i]);
            OrderedRenderers[i].SceneObject.SetActive(false);
        }
    }

    public virtual void Unload()
    {
        pupilColors = Array.Empty<Color>();
        foreach (var copies in spawnedPupils.Values)
            foreach (var copy in copies) copy.SceneObject.Destroy();
        spawnedPupils = new Dictionary<InstancedEyePart, List<InstancedPart>>();
        AssetLibrary.ReleaseByRef(AtlasRef);
        SceneObject.Destroy();
    }

    public void OnAfterLoad(CharacterPartData ownerData, Dictionary<PartType, List<CharacterPartData>> instancedPartsDict)
    {
        SpawnFor(instancedPartsDict[PartType.LeftEye]);
        SpawnFor(instancedPartsDict[PartType.RightEye]);
    }

    /// <summary>Gives an eye its pupil copies, once.</summary>
    public void SpawnNewPupil(InstancedEyePart eyePart)
    {
        if (spawnedPupils.ContainsKey(eyePart)) return;
        var copies = new List<InstancedPart>();
        foreach (var mask in eyePart.SpriteMaskList)
            copies.Add(CreateClone(mask.Transform, eyePart.pupilPositions[copies.Count], eyePart.pupilSize));
        spawnedPupils[eyePart] = copies;
    }

    /// <summary>Removes an eye's copies (before the eye goes).</summary>
    public void DespawnPupil(InstancedEyePart eyePart)
    {
        if (!spawnedPupils.TryGetValue(eyePart, out var copies)) return;
        foreach (var copy in copies) copy.SceneObject.Destroy();
        spawnedPupils.Remove(eyePart);
    }

    /// <summary>
    /// One copy beneath a mask. The position is authored in the character root's space, so the copy lands in the
    /// eye wherever the camera framing has moved the root.
    /// </summary>
    internal InstancedPart CreateClone(Transform parent, Vector2 worldPosition, PupilSize size)
    {
        var copyObject = SceneObject.Instantiate(SceneObject, parent.SceneObject, worldPositionStays: false);
        var root = PartHandler.rootTransform;
        var local = new Vector3(worldPosition.X, worldPosition.Y, 0);
        copyObject.Transform.Position = root != null ? root.TransformPoint(local) : local;
        var clone = copyObject.AddComponent<InstancedPart>();
        var master = copyObject.GetRequiredComponent<InstancedPupilPart>();
        string? suffix = size switch { PupilSize.Large => "-large", PupilSize.Small => "-small", _ => null };
        var eyeSprite = parent.SceneObject.GetComponentInParent<SpriteRenderer>(true);
        for (int i = 0; i < master.OrderedSpriteNames.Count; i++)
        {
            if (suffix == null || !master.OrderedSpriteNames[i].EndsWith(suffix, StringComparison.Ordinal)) continue;
            var renderer = master.OrderedRenderers[i];
            clone.AddSlot(renderer, master.OrderedSpriteNames[i]);
            renderer.SortingOrder = (eyeSprite?.SortingOrder ?? 0) + 1;
            renderer.SceneObject.SetActive(true);
            Log.Info("pupil: " + renderer.RenderingLayerMask);
        }
        // Equal sorting orders: a stable sort keeps the appended order, aligned with the names.
        clone.OrderedRenderers = clone.OrderedRenderers.OrderBy(r => r.SortingOrder).ToList();
        copyObject.RemoveComponent(master);
        for (int i = 0; i < pupilColors.Length; i++) clone.SetColor(i, pupilColors[i]);
        return clone;
    }

    private void SpawnFor(List<CharacterPartData> eyes)
    {
        if (eyes.Count > 0 && eyes[0].RuntimeInstance is InstancedEyePart eye) SpawnNewPupil(eye);
    }
}
