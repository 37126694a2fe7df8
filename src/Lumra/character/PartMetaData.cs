namespace Lumra;

/// <summary>The body-shape tag shown on a part's menu tile.</summary>
public enum PartMetaData
{
    None = 0,
    Body_Plus = 1,
    Body_Masc = 2,
    Body_Busty = 3,
}
