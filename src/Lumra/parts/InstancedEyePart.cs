using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// An eye: a sprite part with masks where pupils go. Each mask takes the shape of the eye sprite it lies on,
/// so the pupil copies placed beneath it are clipped to the eye.
/// </summary>
public class InstancedEyePart : InstancedPart
{
    /// <summary>One mask per pupil place, in order.</summary>
    public List<SpriteMask> SpriteMaskList = new();

    /// <summary>Where pupil copy i sits, in the character root's space.</summary>
    public List<Vector2> pupilPositions = new();

    public PupilSize pupilSize;

    /// <summary>Sets the colour as any sprite part does, then makes the pupils at most as opaque as the eye.</summary>
    public override void SetColor(int index, Color color)
    {
        base.SetColor(index, color);
        foreach (var mask in SpriteMaskList)
        {
            var pupil = mask.SceneObject.GetComponentInChildren<InstancedPart>(true);
            if (pupil == null) continue;
            var pupilColor = pupil.GetColor(0);
            if (color.a < pupilColor.a) pupil.SetColor(0, pupilColor.WithAlpha(color.a));
        }
    }

    public override async Task Load(Transform parent)
    {
        await base.Load(parent);
        foreach (var mask in SpriteMaskList)
        {
            var eyeSprite = mask.SceneObject.GetComponentInParent<SpriteRenderer>(true);
            mask.Sprite = eyeSprite?.Sprite;
            Log.Info("mask: " + mask.RenderingLayerMask);
        }
    }

    public override void OnAfterLoad(CharacterPartData ownerData, Dictionary<PartType, List<CharacterPartData>> instancedPartsDict)
    {
        if (ownerData.partType is not (PartType.LeftEye or PartType.RightEye)) return;
        var pupils = instancedPartsDict[PartType.Pupil];
        if (pupils.Count > 0 && pupils[0].RuntimeInstance is InstancedPupilPart pupil) pupil.SpawnNewPupil(this);
    }
}
