using Lumra.Platform;

namespace Lumra;

/// <summary>
/// What a save record keeps of one part on the character: its colours, mirroring, height and layer key. Held by
/// the undo history; never changed once taken, so snapshots share the states of parts that did not change.
/// </summary>
public sealed class PartState
{
    private readonly Color[] colors;

    private PartState(CharacterPartData part, Color[] colors, bool flipped, float height, int layerKey)
    {
        Part = part;
        this.colors = colors;
        Flipped = flipped;
        Height = height;
        LayerKey = layerKey;
        for (int i = 1; i < colors.Length; i++) MixedAlpha |= colors[i].a != colors[0].a;
    }

    public CharacterPartData Part { get; }

    public bool Flipped { get; }

    public float Height { get; }

    public int LayerKey { get; }

    /// <summary>The slots differ in alpha: the part still has its authored colours, which no recolouring gives back.</summary>
    public bool MixedAlpha { get; }

    public int SlotCount => colors.Length;

    public Color Color(int slot) => colors[slot];

    /// <summary>The part's state now, or <paramref name="earlier"/> itself when nothing of it has changed.</summary>
    public static PartState Of(CharacterPartData part, PartState? earlier)
    {
        var instance = part.RuntimeInstance!; // only parts on the character are captured
        if (earlier != null && earlier.Part == part && earlier.Matches(instance, part.RuntimeLayerOrder)) return earlier;
        var colors = new Color[instance.NumberOfParts];
        for (int i = 0; i < colors.Length; i++) colors[i] = instance.GetColor(i);
        return new PartState(part, colors, instance.IsFlipped, instance.Height, part.RuntimeLayerOrder);
    }

    /// <summary>Gives the part on the character this state, touching only what differs.</summary>
    public void Restore()
    {
        var instance = Part.RuntimeInstance!; // a restore puts every part of its snapshot on first
        if (instance.IsFlipped != Flipped) instance.Flip();
        if (instance.Height != Height) instance.SetHeight(Height);
        // In slot order, as a load sets them: a slot's alpha reaches the others, so a later slot sees the change.
        for (int i = 0; i < colors.Length && i < instance.NumberOfParts; i++)
            if (instance.GetColor(i) != colors[i]) instance.SetColor(i, colors[i]);
        Part.RuntimeLayerOrder = LayerKey;
    }

    /// <summary>
    /// True when only a fresh instance can take this state: its slots differ in alpha, which only the authored
    /// colours do (setting any slot's colour gives every slot its alpha), and the part's colours now are others.
    /// </summary>
    public bool NeedsFreshInstance()
    {
        var instance = Part.RuntimeInstance!; // asked of parts on the character
        if (!MixedAlpha || instance.NumberOfParts != colors.Length) return false;
        for (int i = 0; i < colors.Length; i++)
            if (instance.GetColor(i) != colors[i]) return true;
        return false;
    }

    /// <summary>Same look: the layer key aside, every field a save record keeps is equal.</summary>
    public bool LooksLike(PartState other)
    {
        if (other.Part != Part || other.Flipped != Flipped || other.Height != Height || other.colors.Length != colors.Length) return false;
        for (int i = 0; i < colors.Length; i++)
            if (colors[i] != other.colors[i]) return false;
        return true;
    }

    private bool Matches(IInstancedPart instance, int layerKey)
    {
        if (instance.IsFlipped != Flipped || instance.Height != Height || layerKey != LayerKey || instance.NumberOfParts != colors.Length) return false;
        for (int i = 0; i < colors.Length; i++)
            if (instance.GetColor(i) != colors[i]) return false;
        return true;
    }
}
