using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Lays a UI object out inside its parent's rectangle (or its canvas): anchors as fractions of the parent,
/// a pivot as a fraction of itself, and a position and size in reference units (scaled by the canvas).
/// Stretch anchors (min ≠ max) make the rectangle grow with its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from its anchor point, reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchored area, reference units (the whole size for point anchors).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The canvas this rectangle belongs to (nearest on itself or its ancestors).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(true);

    /// <summary>The rectangle in screen pixels, (0, 0) at the bottom-left.</summary>
    public Rect GetScreenRect()
    {
        var canvas = Canvas;
        float scale = canvas?.ScaleFactor ?? Screen.UIScale;
        var parent = ParentRect(canvas);
        var aMin = new Vector2(parent.x + AnchorMin.X * parent.width, parent.y + AnchorMin.Y * parent.height);
        var aMax = new Vector2(parent.x + AnchorMax.X * parent.width, parent.y + AnchorMax.Y * parent.height);
        var size = aMax - aMin + SizeDelta * scale;
        var pivotPos = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition * scale;
        var min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The pivot's screen position in pixels.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = GetScreenRect();
            return new Vector2(r.x + Pivot.X * r.width, r.y + Pivot.Y * r.height);
        }
    }

    /// <summary>Sets anchors to fill the parent completely.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    private Rect ParentRect(Canvas? canvas)
    {
        var parentObj = SceneObject.Parent;
        if (parentObj?.GetComponent<RectTransform>() is { } parentRect && canvas != null && parentObj.GetComponentInParent<Canvas>(true) == canvas && SceneObject.GetComponent<Canvas>() == null)
            return parentRect.GetScreenRect();
        return canvas?.PixelRect ?? new Rect(0, 0, Screen.Width, Screen.Height);
    }
}
