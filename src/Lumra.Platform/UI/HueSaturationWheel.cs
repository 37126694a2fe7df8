using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// The disc of a colour picker: a press or drag on it picks hue from the pointer's angle and saturation from
/// its distance to the centre (the rim, saturation 1, however far outside the pointer goes). The disc is the
/// circle inscribed in the object's rectangle; a marker shows the picker's hue and saturation.
/// </summary>
public sealed class HueSaturationWheel : Component, IPointerPressHandler, IDragHandler
{
    /// <summary>Closer to the centre than this many pixels the angle means nothing, so the hue is left alone.</summary>
    public const float CentreTolerance = 0.5f;

    public ColourPicker? Picker { get; set; }

    /// <summary>The marker, placed by its anchors (the pivot sits on the picked point).</summary>
    public RectTransform? Marker { get; set; }

    /// <summary>Inner part of the marker, coloured with the picked hue and saturation at full brightness.</summary>
    public Image? MarkerFill { get; set; }

    public bool IsPressable => IsActiveAndEnabled && UIGroup.IsInteractable(SceneObject);

    public void OnPointerDown(PointerEvent e) => Pick(e.Position);

    public void OnPointerUp(PointerEvent e) { }

    public void OnBeginDrag(PointerEvent e) => Pick(e.Position);

    public void OnDrag(PointerEvent e) => Pick(e.Position);

    public void OnEndDrag(PointerEvent e) { }

    /// <summary>
    /// Hue and saturation under a screen point. At the very centre the hue is undefined and
    /// <paramref name="hue"/> keeps the value passed in.
    /// </summary>
    public void HueSaturationAt(Vector2 screen, ref float hue, out float saturation)
    {
        var r = SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect();
        float radius = MathF.Min(r.width, r.height) / 2f;
        var d = screen - r.center;
        float distance = d.Length();
        if (radius <= 0 || distance < CentreTolerance)
        {
            saturation = 0;
            return;
        }
        hue = ColourWheelSprite.HueOf(d.X, d.Y);
        saturation = MathF.Min(distance / radius, 1f);
    }

    /// <summary>Puts the marker on the point of the disc showing a hue and saturation.</summary>
    public void ShowMarker(float hue, float saturation)
    {
        if (Marker == null) return;
        var r = SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect();
        float radius = MathF.Min(r.width, r.height) / 2f;
        float angle = hue * 2 * MathF.PI;
        // Anchors are fractions of the rectangle, so a non-square one scales each axis by its own side.
        float fx = r.width > 0 ? radius / r.width : 0.5f, fy = r.height > 0 ? radius / r.height : 0.5f;
        var anchor = new Vector2(0.5f + fx * saturation * MathF.Cos(angle), 0.5f + fy * saturation * MathF.Sin(angle));
        Marker.AnchorMin = Marker.AnchorMax = anchor;
        Marker.AnchoredPosition = Vector2.Zero;
        if (MarkerFill != null) MarkerFill.Color = Color.FromHsv(hue, saturation, 1f);
    }

    private void Pick(Vector2 screen)
    {
        if (!IsPressable || Picker == null) return;
        float hue = Picker.Hue;
        HueSaturationAt(screen, ref hue, out float saturation);
        Picker.SetHsv(hue, saturation, Picker.Value);
    }
}
