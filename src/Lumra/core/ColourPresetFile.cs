namespace Lumra;

/// <summary>
/// The JSON form of colour-presets.json: the sets, the set a part type none of them names gets, and by part name
/// the colour each slot's art is drawn in, for parts that carry their colours in their art.
/// </summary>
public sealed class ColourPresetFile
{
    public string fallback = string.Empty;
    public ColourPresetSet[] sets = Array.Empty<ColourPresetSet>();
    public Dictionary<string, string[]> artColours = new(StringComparer.Ordinal);
}
