using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// A widget's place in the landscape column where it differs from its portrait one (a larger swatch, a taller
/// card): the builder gives the landscape size, and the position and pivot unless they stay; the portrait ones are
/// those the widget was built with, kept the first time the layout is applied. A widget an animation moves gets
/// its new place as the animation's authored position, so the animation plays from there.
/// </summary>
public class UILayoutVariant : Component
{
    public Vector2 sizeDelta;
    public Vector2? anchoredPosition;
    public Vector2? pivot;
    public float? cornerRadius;
    public float? fontSize;
    private (Vector2 Position, Vector2 Size, Vector2 Pivot, float Radius, float Font)? portrait;

    /// <summary>Gives a widget a landscape position and size.</summary>
    public static UILayoutVariant Add(SceneObject widget, Vector2 position, Vector2 size)
    {
        var variant = Resize(widget, size);
        variant.anchoredPosition = position;
        return variant;
    }

    /// <summary>Gives a widget a landscape size, keeping its position.</summary>
    public static UILayoutVariant Resize(SceneObject widget, Vector2 size)
    {
        var variant = widget.AddComponent<UILayoutVariant>();
        variant.sizeDelta = size;
        return variant;
    }

    /// <summary>Gives a round widget a landscape diameter (its corner radius follows), keeping its position.</summary>
    public static UILayoutVariant Round(SceneObject widget, float diameter)
    {
        var variant = Resize(widget, new Vector2(diameter, diameter));
        variant.cornerRadius = diameter / 2;
        return variant;
    }

    /// <summary>Gives a round widget a landscape diameter and position.</summary>
    public static UILayoutVariant Round(SceneObject widget, float diameter, Vector2 position)
    {
        var variant = Round(widget, diameter);
        variant.anchoredPosition = position;
        return variant;
    }

    /// <summary>Gives a label a landscape font size, keeping its place.</summary>
    public static UILayoutVariant Font(SceneObject label, float size)
    {
        var variant = Resize(label, label.GetRequiredComponent<RectTransform>().SizeDelta);
        variant.fontSize = size;
        return variant;
    }

    public void Apply(bool landscape)
    {
        var rt = SceneObject.GetRequiredComponent<RectTransform>();
        var image = SceneObject.GetComponent<Image>();
        var player = SceneObject.GetComponent<UIAnimationPlayer>();
        var label = SceneObject.GetComponent<Label>();
        // An animated widget may be away from its place (a hidden panel below the screen): its player knows the place.
        portrait ??= (player?.AuthoredPosition ?? rt.AnchoredPosition, rt.SizeDelta, rt.Pivot, image?.CornerRadius ?? 0, label?.FontSize ?? 0);
        var p = portrait.Value;
        rt.SizeDelta = landscape ? sizeDelta : p.Size;
        if (pivot is { } landscapePivot) rt.Pivot = landscape ? landscapePivot : p.Pivot;
        if (cornerRadius is { } radius && image != null) image.CornerRadius = landscape ? radius : p.Radius;
        if (fontSize is { } font && label != null) label.FontSize = landscape ? font : p.Font;
        if (anchoredPosition is not { } position) return;
        var place = landscape ? position : p.Position;
        if (player != null) player.Reauthor(place);
        else rt.AnchoredPosition = place;
    }
}
