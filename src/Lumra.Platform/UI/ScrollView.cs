using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Scrolls a tall content rectangle vertically inside the viewport it sits on (which clips it and takes
/// presses on the gaps between items). The normalized position is the source of truth: it is re-applied
/// after layout every frame, so it survives the content being rebuilt (and briefly shorter) underneath it.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    private RectTransform? content;
    private float normalized = 1;

    /// <summary>
    /// The scrolled rectangle, a child of the viewport. Assigning it anchors it to the viewport's top,
    /// stretched across its width, pivot at the top; its height is its SizeDelta.y (a GridLayout sets it).
    /// </summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value != null) AnchorToTop(value);
        }
    }

    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;

    /// <summary>1 at the top, 0 at the bottom; reads 1 while the content is not taller than the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset() > 0 ? normalized : 1;
        set
        {
            normalized = float.IsNaN(value) ? 1 : Math.Clamp(value, 0, 1);
            Apply();
        }
    }

    /// <summary>How far the content can move, reference units (0 when it fits the viewport).</summary>
    public float ScrollRange => MaxOffset();

    public void OnScroll(PointerEvent e) => ScrollTo(CurrentOffset() - e.ScrollDelta * WheelStep);

    // The event arrives once the pointer has moved past the drag threshold: catch up on that movement first.
    public void OnBeginDrag(PointerEvent e) => ScrollBy(e.Position.Y - e.PressPosition.Y - e.Delta.Y);

    public void OnDrag(PointerEvent e) => ScrollBy(e.Delta.Y);

    public void OnEndDrag(PointerEvent e) { }

    protected internal override void Awake()
    {
        if (SceneObject.GetComponent<RectClip>() == null) SceneObject.AddComponent<RectClip>();
        if (SceneObject.GetComponent<Image>() == null) SceneObject.AddComponent<Image>().Color = Color.Clear;
        if (content != null) AnchorToTop(content);
    }

    protected internal override void LateUpdate()
    {
        if (content == null || content.IsDestroyed) return;
        // The content's own LateUpdate comes after ours (parents first), so lay it out here before positioning.
        content.SceneObject.GetComponent<GridLayout>()?.Layout();
        Apply();
    }

    private void ScrollBy(float pixels) => ScrollTo(CurrentOffset() + pixels / Scale());

    private void ScrollTo(float offset)
    {
        float max = MaxOffset();
        // Nothing to scroll (perhaps mid-rebuild): keep the remembered position rather than overwrite it.
        if (max <= 0) return;
        normalized = 1 - Math.Clamp(offset, 0, max) / max;
        Apply();
    }

    private float CurrentOffset() => (1 - normalized) * MaxOffset();

    private void Apply()
    {
        if (content == null || content.IsDestroyed) return;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, CurrentOffset());
    }

    private float MaxOffset()
    {
        var viewport = SceneObject?.GetComponent<RectTransform>();
        if (content == null || content.IsDestroyed || viewport == null) return 0;
        float scale = Scale();
        if (scale <= 0) return 0;
        return MathF.Max(0, (content.GetScreenRect().height - viewport.GetScreenRect().height) / scale);
    }

    private float Scale()
    {
        var viewport = SceneObject.GetComponent<RectTransform>();
        return viewport?.Canvas?.ScaleFactor ?? Screen.UIScale;
    }

    private static void AnchorToTop(RectTransform rt)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(0, rt.SizeDelta.Y);
        rt.AnchoredPosition = new Vector2(0, rt.AnchoredPosition.Y);
    }
}
