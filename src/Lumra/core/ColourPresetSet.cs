namespace Lumra;

/// <summary>One row of swatches as the content authors it: its name, the part types it serves and its colours.</summary>
public sealed class ColourPresetSet
{
    public string name = string.Empty;
    public PartType[] partTypes = Array.Empty<PartType>();
    public string[] colours = Array.Empty<string>();
}
