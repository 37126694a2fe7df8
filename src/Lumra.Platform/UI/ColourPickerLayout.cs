using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Assembles a <see cref="ColourPicker"/> from plain widgets, stacked from the top of its rectangle:
/// the preview swatch, then either the wheel with its brightness and alpha sliders or the four RGBA sliders.
/// Everything is sized as fractions of the picker so it fits any panel.
/// </summary>
internal static class ColourPickerLayout
{
    private static readonly Color Panel = new(0.97f, 0.96f, 0.98f, 1);
    private static readonly Color Track = new(0.84f, 0.83f, 0.87f, 1);
    private static readonly Color Ink = new(0.18f, 0.14f, 0.22f, 1);

    public static ColourPicker Build(SceneObject parent, Vector2 size)
    {
        var root = Child(parent, "ColourPicker");
        root.GetRequiredComponent<RectTransform>().SizeDelta = size;
        // The panel takes presses between the controls, so they never fall through to the scene.
        var panel = root.AddComponent<Image>();
        panel.Color = Panel;
        panel.CornerRadius = 24;
        var picker = root.AddComponent<ColourPicker>();
        picker.Preview = Swatch(root, size);
        var wheelGroup = Group(root, "WheelControls");
        var sliderGroup = Group(root, "SliderControls");
        picker.WheelControls = wheelGroup;
        picker.SliderControls = sliderGroup;
        BuildWheelGroup(picker, wheelGroup, size);
        BuildSliderGroup(picker, sliderGroup, size);
        picker.ShowWheel(true);
        picker.Bind();
        return picker;
    }

    private static Image Swatch(SceneObject root, Vector2 size)
    {
        var obj = Place(root, "Preview", 0.03f * size.Y, new Vector2(0.5f * size.X, 0.1f * size.Y));
        var image = obj.AddComponent<Image>();
        image.CornerRadius = 16;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildWheelGroup(ColourPicker picker, SceneObject group, Vector2 size)
    {
        float diameter = MathF.Min(0.9f * size.X, 0.56f * size.Y), top = 0.16f * size.Y;
        picker.Wheel = Wheel(group, top, diameter);
        float row = top + diameter + 0.04f * size.Y;
        picker.BrightnessSlider = Pictured(Slider(group, "BrightnessSlider", row, size, Ink), SliderTrackSprites.Brightness);
        picker.AlphaSlider = Pictured(Slider(group, "AlphaSlider", row + 0.11f * size.Y, size, Track * Ink), SliderTrackSprites.Alpha);
    }

    private static void BuildSliderGroup(ColourPicker picker, SceneObject group, Vector2 size)
    {
        float top = 0.2f * size.Y, step = 0.18f * size.Y;
        picker.RedSlider = Lettered(Slider(group, "RedSlider", top, size, new Color(0.9f, 0.2f, 0.2f)), "R", size);
        picker.GreenSlider = Lettered(Slider(group, "GreenSlider", top + step, size, new Color(0.2f, 0.75f, 0.3f)), "G", size);
        picker.BlueSlider = Lettered(Slider(group, "BlueSlider", top + 2 * step, size, new Color(0.25f, 0.4f, 0.9f)), "B", size);
        picker.AlphaSliderRgb = Lettered(Pictured(Slider(group, "AlphaSliderRgb", top + 3 * step, size, Track * Ink), SliderTrackSprites.Alpha), "A", size);
    }

    // A track that is itself the picture of its values: the fill would hide it, so only the handle marks the value.
    private static Slider Pictured(Slider slider, Sprite track)
    {
        var image = slider.SceneObject.GetRequiredComponent<Image>();
        image.Sprite = track;
        image.Color = Color.White;
        slider.FillRect!.SceneObject.GetRequiredComponent<Image>().Color = Color.Clear;
        return slider;
    }

    // The channel's letter left of the track and its value (0 to 255) right of it.
    private static Slider Lettered(Slider slider, string letter, Vector2 size)
    {
        // The value starts clear of the handle, which overhangs the track's end by half its width.
        float track = 0.4f * size.X, width = 0.07f * size.X;
        SideLabel(slider.SceneObject, "Letter", -track - 0.05f * size.X, width).Text = letter;
        var value = slider.SceneObject.AddComponent<SliderValueLabel>();
        value.Slider = slider;
        value.Label = SideLabel(slider.SceneObject, "Value", track + 28 + width / 2, width);
        return slider;
    }

    private static Label SideLabel(SceneObject slider, string name, float x, float width)
    {
        var obj = Child(slider, name);
        var rt = obj.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, 0);
        var label = obj.AddComponent<Label>();
        label.FontSize = 32;
        label.Bold = true;
        label.Color = Ink;
        return label;
    }

    private static HueSaturationWheel Wheel(SceneObject group, float top, float diameter)
    {
        var obj = Place(group, "HueSaturationWheel", top, new Vector2(diameter, diameter));
        obj.AddComponent<Image>().Sprite = ColourWheelSprite.Sprite;
        var wheel = obj.AddComponent<HueSaturationWheel>();
        float ring = 0.08f * diameter, fill = 0.05f * diameter;
        var marker = Dot(obj, "Marker", ring, Ink);
        wheel.Marker = marker.SceneObject.GetRequiredComponent<RectTransform>();
        wheel.MarkerFill = Dot(marker.SceneObject, "MarkerFill", fill, Color.White);
        return wheel;
    }

    // A round plain-colour image that presses pass through, centred on its anchor.
    private static Image Dot(SceneObject parent, string name, float size, Color color)
    {
        var obj = Child(parent, name);
        obj.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(size, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size / 2;
        image.RaycastTarget = false;
        return image;
    }

    // A 0..1 slider: a track, a fill from its left edge and a handle 40 units wide.
    private static Slider Slider(SceneObject group, string name, float top, Vector2 size, Color fillColor)
    {
        var obj = Place(group, name, top, new Vector2(0.8f * size.X, 0.07f * size.Y));
        obj.AddComponent<Image>().Color = Track;
        var fill = Child(obj, "Fill").GetRequiredComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.Pivot = Vector2.Zero;
        fill.SizeDelta = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        var handle = Child(obj, "Handle").GetRequiredComponent<RectTransform>();
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        handle.SizeDelta = new Vector2(40, 12);
        // An ink edge round a white middle, so the handle shows at both ends of a black-to-white track.
        handle.SceneObject.AddComponent<Image>().Color = Ink;
        var middle = Child(handle.SceneObject, "Middle").GetRequiredComponent<RectTransform>();
        middle.Stretch();
        middle.SizeDelta = new Vector2(-14, -14);
        var middleImage = middle.SceneObject.AddComponent<Image>();
        middleImage.Color = Color.White;
        middleImage.RaycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    private static SceneObject Group(SceneObject root, string name)
    {
        var obj = Child(root, name);
        obj.GetRequiredComponent<RectTransform>().Stretch();
        return obj;
    }

    // A child hanging from the top centre of its parent, `top` reference units down.
    private static SceneObject Place(SceneObject parent, string name, float top, Vector2 size)
    {
        var obj = Child(parent, name);
        var rt = obj.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -top);
        rt.SizeDelta = size;
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, false);
        obj.AddComponent<RectTransform>();
        return obj;
    }
}
