namespace Lumra;

/// <summary>The JSON form of colour-presets.json: the sets, and the set a part type none of them names gets.</summary>
public sealed class ColourPresetFile
{
    public string fallback = string.Empty;
    public ColourPresetSet[] sets = Array.Empty<ColourPresetSet>();
}
