namespace Lumra;

/// <summary>
/// The JSON form of colour-presets.json: the sets, the set a part type none of them names gets, and by part name
/// the colour each slot's art is drawn in, for parts that carry their colours in their art; by part name the slots
/// that are the character's skin, and the colour the body's skin art is drawn in (what no skin slot goes beyond).
/// </summary>
public sealed class ColourPresetFile
{
    public string fallback = string.Empty;
    public ColourPresetSet[] sets = Array.Empty<ColourPresetSet>();
    public Dictionary<string, string[]> artColours = new(StringComparer.Ordinal);
    // Null in a file written before skin slots were named: the body's and the arms' slot 0 are skin there.
    public Dictionary<string, int[]>? skinSlots;
    public string? skinArt;
}
