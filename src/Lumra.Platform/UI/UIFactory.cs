using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Builds the common widgets the way screens assemble them (what an editor would author): rectangles, labels,
/// buttons with a label, text fields and sliders. Positions and sizes are reference units around the parent's
/// centre unless the caller re-anchors the result.
/// </summary>
public static class UIFactory
{
    public static readonly Color Ink = new(0.18f, 0.14f, 0.22f, 1);
    public static readonly Color Panel = new(0.97f, 0.95f, 1f, 1);
    public static readonly Color Accent = new(0.66f, 0.78f, 1f, 1);

    /// <summary>The colour of a button that destroys something (Delete, and the Yes that confirms it).</summary>
    public static readonly Color Destructive = new(1f, 0.8f, 0.82f, 1);

    /// <summary>Secondary surfaces: a slider's track, a "No" answer, the unchosen side of a toggle.</summary>
    public static readonly Color Muted = new(0.88f, 0.86f, 0.94f, 1);

    /// <summary>The backdrop that dims the screen behind a modal window.</summary>
    public static readonly Color Dim = new(0.12f, 0.09f, 0.16f, 0.45f);

    /// <summary>An overlay canvas covering the window.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int order = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>().SortingOrder = order;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A rectangle anchored at the parent's centre, offset and sized in reference units.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene != null ? parent.Scene.CreateObject(name, parent) : new SceneObject(name);
        if (obj.Parent == null) obj.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label StretchedLabel(SceneObject parent, string name, string text = "", TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        obj.GetRequiredComponent<RectTransform>().Stretch();
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with an image (rounded when a radius is given) and, when text is given, a label.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, string? text = null, Action? onClick = null, float cornerRadius = 0)
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>().CornerRadius = cornerRadius;
        var button = obj.AddComponent<Button>();
        if (text != null) StretchedLabel(obj, "Label", text);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A field with a background image, a left-aligned text label and a placeholder.</summary>
    public static TextField TextField(SceneObject parent, string name, Vector2 position, Vector2 size, string placeholder = "Name…")
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>().CornerRadius = 24;
        var field = obj.AddComponent<TextField>();
        field.Label = InsetLabel(obj, "Text");
        field.Placeholder = InsetLabel(obj, "Placeholder");
        field.Placeholder.Text = placeholder;
        field.Placeholder.Color = Ink.WithAlpha(0.45f);
        return field;
    }

    // Text inside a field keeps clear of its rounded edge.
    private static Label InsetLabel(SceneObject parent, string name)
    {
        var label = StretchedLabel(parent, name, alignment: TextAlignment.MiddleLeft);
        label.ShrinkToFit = false;
        label.SceneObject.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(-48, 0);
        return label;
    }

    /// <summary>A slider with a fill stretched from its left edge and a handle 40 units wide.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float min, float max)
    {
        var obj = Rect(parent, name, position, size);
        var track = obj.AddComponent<Image>();
        track.Color = Muted;
        track.CornerRadius = size.Y / 2;
        var fill = Rect(obj, "Fill", Vector2.Zero, Vector2.Zero).GetRequiredComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.RaycastTarget = false;
        fillImage.Color = Accent;
        fillImage.CornerRadius = size.Y / 2;
        var handle = Rect(obj, "Handle", Vector2.Zero, new Vector2(40, 0)).GetRequiredComponent<RectTransform>();
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.RaycastTarget = false;
        knob.Color = Ink;
        knob.CornerRadius = 20;
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
