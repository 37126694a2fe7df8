using System.Numerics;

namespace Lumra.Tests;

/// <summary>
/// A rectangle of the content's 1200 × 1600 art canvas (pixels from the top-left, as the SVGs are drawn) and the
/// picture size it is drawn at. The canvas root point lands on the character root, 100 canvas pixels to a unit.
/// </summary>
public readonly record struct CanvasFrame(float Left, float Top, float Right, float Bottom, int Width)
{
    private const float RootX = 600, RootY = 907, PixelsPerUnit = 100;

    /// <summary>The whole canvas: every part of the body map.</summary>
    public static CanvasFrame Body => new(0, 0, 1200, 1600, 360);

    /// <summary>The head, from the crown to the chin, where brows and fringes meet.</summary>
    public static CanvasFrame Head => new(300, 160, 900, 760, 300);

    public int Height => (int)MathF.Round(Width * (Bottom - Top) / (Right - Left));

    /// <summary>The world-space centre of the frame around a root at <paramref name="root"/>.</summary>
    public Vector2 Centre(Vector3 root) =>
        new(root.X + ((Left + Right) / 2 - RootX) / PixelsPerUnit, root.Y + (RootY - (Top + Bottom) / 2) / PixelsPerUnit);

    public float HalfHeight => (Bottom - Top) / 2 / PixelsPerUnit;
}
