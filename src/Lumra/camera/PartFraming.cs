using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// What the camera frames while a part type is being chosen (its part menu or its customiser is open): a band of
/// the character's body, given as fractions of the body's drawn height from its top, or the whole figure, either
/// grown to hold the drawn area of the type's parts on the character, or (every type not listed) the part's drawn
/// bounds as before. The table is the data;
/// docs/content.md describes it.
/// </summary>
public static class PartFraming
{
    /// <summary>The head, from the crown to under the chin.</summary>
    public static readonly (float Top, float Bottom) Face = (0f, 0.36f);

    /// <summary>From the hips to the soles.</summary>
    public static readonly (float Top, float Bottom) LegsAndFeet = (0.6f, 1f);

    private static readonly Dictionary<PartType, (float Top, float Bottom)> Bands = new()
    {
        [PartType.RightEye] = Face, [PartType.LeftEye] = Face, [PartType.Pupil] = Face, [PartType.Eyebrows] = Face,
        [PartType.Mouth] = Face, [PartType.SkinDetail] = Face, [PartType.SkinDec] = Face,
        [PartType.Legs] = LegsAndFeet, [PartType.BottomClothes] = LegsAndFeet, [PartType.Socks] = LegsAndFeet,
    };

    private static readonly HashSet<PartType> WholeFigure = new() { PartType.DecWings, PartType.Tails };

    // Band types whose art may reach out of the band (a chest mark, trousers up to the waist, a mermaid's tail):
    // their band grows to hold the parts of the type on the character. Eyes, pupils, brows and mouths lie within it.
    private static readonly HashSet<PartType> Grows = new()
    {
        PartType.SkinDetail, PartType.SkinDec, PartType.Legs, PartType.BottomClothes, PartType.Socks,
    };

    /// <summary>True when the type frames a band or the whole figure (the part menu frames it too); false: as before.</summary>
    public static bool FramesCharacter(PartType type) => Bands.ContainsKey(type) || WholeFigure.Contains(type);

    /// <summary>
    /// The world box to frame for a type, with the part on the character (null: none of the type is on); a type that
    /// frames neither a band nor the figure gets the part's own drawn bounds.
    /// </summary>
    public static Bounds? Box(PartType type, IInstancedPart? part)
    {
        var body = BodyBox();
        if (Bands.TryGetValue(type, out var band) && body is { } b)
        {
            float top = b.max.Y - band.Top * b.size.Y, bottom = b.max.Y - band.Bottom * b.size.Y;
            var box = Bounds.FromMinMax(new Vector3(b.min.X, bottom, 0), new Vector3(b.max.X, top, 0));
            return Grows.Contains(type) ? WithParts(type, box) : box;
        }
        if (WholeFigure.Contains(type) && body is { } figure) return WithParts(type, figure);
        return part?.GetBounds();
    }

    // A box grown to hold the drawn area of every part of the type on the character (trousers up to the waist).
    private static Bounds WithParts(PartType type, Bounds box)
    {
        foreach (var data in PartHandler.PartsOnCharacter(type))
            if (data.RuntimeInstance is { } on) box.Encapsulate(on.GetBounds());
        return box;
    }

    // The body's drawn box, which every band is measured on (null before the body is on).
    private static Bounds? BodyBox()
    {
        var bodies = PartHandler.PartsOnCharacter(PartType.BasePattern);
        return bodies.Count > 0 && bodies[0].RuntimeInstance is { } body ? body.GetBounds() : null;
    }
}
