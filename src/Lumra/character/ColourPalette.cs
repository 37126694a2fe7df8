using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Colours that go together, for randomising with matching colours: a base hue with two accents (its neighbours
/// on the wheel, or its neighbour and its opposite), a skin tone from the skin swatches, a hair colour from the
/// hair swatches and an eye colour from the eye swatches. Every colour is one the player sees; a slot gets the tint
/// that shows it on its art.
/// </summary>
public sealed class ColourPalette
{
    private readonly ColourPresets presets;
    private readonly Color skin, hair, eyes;
    private readonly Color[] accents;

    private ColourPalette(ColourPresets presets, float[] hues, Color skin, Color hair, Color eyes)
    {
        this.presets = presets;
        Hues = hues;
        this.skin = skin;
        this.hair = hair;
        this.eyes = eyes;
        float saturation = RandomSource.Range(0.45f, 0.7f), value = RandomSource.Range(0.7f, 0.95f);
        accents = hues.Select(h => Color.FromHsv(h, saturation, value)).ToArray();
    }

    /// <summary>The base hue and its accents' (0 to 1 round the wheel).</summary>
    public float[] Hues { get; }

    /// <summary>A palette from a random base hue, analogous or complementary, and random swatches.</summary>
    public static ColourPalette Random(ColourPresets presets)
    {
        float h = RandomSource.Value;
        float second = RandomSource.Value < 0.5f ? 0.5f : -1f / 12;
        var hues = new[] { h, Wrap(h + 1f / 12), Wrap(h + second) };
        return new ColourPalette(presets, hues, Pick(presets, PartType.BasePattern), Pick(presets, PartType.FrontHair), Pick(presets, PartType.Pupil));
    }

    /// <summary>The tint for the slot of the part, keeping <paramref name="alpha"/>.</summary>
    public Color TintFor(CharacterPartData part, int slot, float alpha) => presets.TintFor(Seen(part, slot).WithAlpha(alpha), part, slot);

    // Skin on skin, hair on hair and brows, the eye colour on a pupil's iris (its other slots keep their art), eye
    // whites white; the rest takes the accents in turn, each type starting at its own.
    private Color Seen(CharacterPartData part, int slot)
    {
        if (presets.IsSkin(part, slot)) return skin;
        switch (part.partType)
        {
            case PartType.FrontHair or PartType.BackHair or PartType.Eyebrows when slot == 0:
                return hair;
            case PartType.Pupil:
                return slot == 0 ? eyes : Color.White;
            case PartType.LeftEye or PartType.RightEye:
                return slot == 0 ? Color.White : hair;
            case PartType.Background when slot == 0:
                return Color.FromHsv(Hues[0], 0.15f, 0.97f);
        }
        return accents[((int)part.partType + slot) % accents.Length];
    }

    private static Color Pick(ColourPresets presets, PartType type)
    {
        var swatches = presets.Swatches(type);
        return swatches.Count == 0 ? PartColors.RandomKeepingAlpha(1) : swatches[RandomSource.Range(0, swatches.Count)];
    }

    private static float Wrap(float hue) => hue - MathF.Floor(hue);
}
