namespace Lumra;

/// <summary>
/// Where "same on both" sends a slot's colour: to the same slot of the part's partner (front and back hair,
/// left and right eye, left and right arm), and from a skin slot to every other skin slot on the character (the
/// body's, the arms', the legs'). Only partners on the character count; a slot a partner lacks is left out.
/// </summary>
public static class ColourPartners
{
    private static readonly Dictionary<PartType, PartType> Pairs = new()
    {
        [PartType.FrontHair] = PartType.BackHair,
        [PartType.BackHair] = PartType.FrontHair,
        [PartType.LeftEye] = PartType.RightEye,
        [PartType.RightEye] = PartType.LeftEye,
        [PartType.LeftHand] = PartType.RightHand,
        [PartType.RightHand] = PartType.LeftHand,
    };

    /// <summary>The (part, slot) pairs that take the colour of <paramref name="slot"/> of the part; empty when none.</summary>
    public static List<(CharacterPartData Part, int Slot)> Targets(CharacterPartData part, int slot, ColourPresets presets)
    {
        var targets = new List<(CharacterPartData, int)>();
        if (presets.IsSkin(part, slot))
        {
            foreach (var other in PartHandler.PartsInDrawingOrder)
            {
                if (other == part || other.RuntimeInstance is not { } inst) continue;
                for (int s = 0; s < inst.NumberOfParts; s++)
                    if (presets.IsSkin(other, s)) targets.Add((other, s));
            }
        }
        else if (Pairs.TryGetValue(part.partType, out var partner))
        {
            foreach (var data in PartHandler.PartsOnCharacter(partner))
                if (data.RuntimeInstance is { } inst && slot < inst.NumberOfParts) targets.Add((data, slot));
        }
        return targets;
    }
}
