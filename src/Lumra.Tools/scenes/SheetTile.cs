namespace Lumra.Tools;

/// <summary>
/// One capture on the catalogue sheet: what it shows, where it sits on the sheet (pixels, rows from the top),
/// and the index of the capture it should differ from (-1 for the base capture itself).
/// </summary>
public sealed class SheetTile
{
    public string label { get; set; } = "";
    public string? part { get; set; }
    public int reference { get; set; } = -1;
    public int x { get; set; }
    public int y { get; set; }
    public int width { get; set; }
    public int height { get; set; }
}
