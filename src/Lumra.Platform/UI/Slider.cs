using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// A horizontal slider across its own rectangle, minimum at the left. A press jumps to the value under the
/// pointer and dragging follows it, clamped to the range however far the pointer goes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private bool wholeNumbers;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, clamped into [MinValue, MaxValue] (and rounded for whole numbers) when set.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + Math.Clamp(value, 0, 1) * (maxValue - minValue);
    }

    /// <summary>Filled part of the track: its right anchor follows the normalized value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob: both its horizontal anchors sit at the normalized value.</summary>
    public RectTransform? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsPressable) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsPressable) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsPressable) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEvent e) { }

    protected internal override void Start() => ApplyVisuals();

    protected internal override void LateUpdate() => ApplyVisuals();

    private void SetFromPointer(Vector2 screen)
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        if (r.width <= 0) return;
        NormalizedValue = (screen.X - r.x) / r.width;
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            if (v < lo) v = MathF.Ceiling(lo);
            if (v > hi) v = MathF.Floor(hi);
        }
        if (v == value) return;
        value = v;
        ApplyVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ApplyVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null) FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }
}
