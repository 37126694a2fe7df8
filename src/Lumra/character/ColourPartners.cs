namespace Lumra;

/// <summary>
/// Where "same on both" sends a slot's colour: to the same slot of the part's partner (front and back hair,
/// left and right eye, left and right arm), and for skin, slot 0 of the body and of both arms to the other two.
/// Only partners on the character count; a slot a partner lacks is left out.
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

    private static readonly PartType[] Skin = { PartType.BasePattern, PartType.LeftHand, PartType.RightHand };

    /// <summary>The (part, slot) pairs that take the colour of <paramref name="slot"/> of the part; empty when none.</summary>
    public static List<(IInstancedPart Part, int Slot)> Targets(PartType type, int slot)
    {
        var targets = new List<(IInstancedPart, int)>();
        if (slot == 0 && Array.IndexOf(Skin, type) >= 0)
        {
            foreach (var other in Skin)
                if (other != type) AddOnCharacter(targets, other, slot);
        }
        else if (Pairs.TryGetValue(type, out var partner))
        {
            AddOnCharacter(targets, partner, slot);
        }
        return targets;
    }

    private static void AddOnCharacter(List<(IInstancedPart, int)> targets, PartType type, int slot)
    {
        foreach (var data in PartHandler.PartsOnCharacter(type))
            if (data.RuntimeInstance is { } inst && slot < inst.NumberOfParts) targets.Add((inst, slot));
    }
}
