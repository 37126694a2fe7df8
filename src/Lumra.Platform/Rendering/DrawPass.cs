using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// A run of draw commands seen through one view: a viewport in screen pixels (y up) and the region of
/// pass space it shows, centred on <see cref="ViewCenter"/> and <see cref="HalfHeight"/> units high each way.
/// </summary>
public sealed class DrawPass
{
    /// <summary>The camera the pass looks through; null for a screen-space overlay.</summary>
    public Camera? Camera { get; internal set; }

    public bool IsOverlay { get; internal set; }

    public Rect Viewport { get; internal set; }

    public Vector2 ViewCenter { get; internal set; }

    public float HalfHeight { get; internal set; }

    public bool ClearsColor { get; internal set; }

    public Color ClearColor { get; internal set; }

    public int FirstCommand { get; internal set; }

    public int CommandCount { get; internal set; }

    /// <summary>Maps a point of pass space to screen pixels (y up).</summary>
    public Vector2 ToScreen(Vector2 p)
    {
        float k = HalfHeight <= 0 ? 0 : Viewport.height / (2f * HalfHeight);
        var c = Viewport.center;
        return new Vector2(c.X + (p.X - ViewCenter.X) * k, c.Y + (p.Y - ViewCenter.Y) * k);
    }
}
