namespace Lumra.Tools;

/// <summary>
/// One part as the open customiser frames it: its drawn area and the camera's viewport, in window pixels from
/// the top-left.
/// </summary>
public sealed class FramedPart
{
    public string type { get; set; } = "";
    public string part { get; set; } = "";
    public float x { get; set; }
    public float y { get; set; }
    public float width { get; set; }
    public float height { get; set; }
    public float viewX { get; set; }
    public float viewY { get; set; }
    public float viewWidth { get; set; }
    public float viewHeight { get; set; }
}
