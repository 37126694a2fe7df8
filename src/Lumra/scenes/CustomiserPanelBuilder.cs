using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the part customiser panel: a rounded panel rising from the bottom (its top edge is where the
/// character view starts while it is open), the top buttons that rise out of it, the slot tabs, the colour
/// picker with its colour rows, the height slider and the layer controller, wired into <see cref="UIPartCustomiser"/>.
/// </summary>
public static class CustomiserPanelBuilder
{
    // Kept compact: everything the panel and its top buttons cover is taken from the character's view, and the
    // framing needs the view's height to bring a dress or the eyes wholly into it.
    public const float Height = 790f;
    private const float TopButtonSize = 130f;
    private const float PickerHeight = 330f;

    /// <summary>
    /// Builds the panel detached and attaches it last, so that its components wake with every field already
    /// set, as they would from an authored scene (the customiser rests its animations and hides when it wakes).
    /// </summary>
    public static UIPartCustomiser Build(SceneObject ui)
    {
        var panel = new SceneObject(nameof(UIPartCustomiser));
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(0, Height);
        rt.SizeDelta = new Vector2(0, Height);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 1);
        var background = panel.AddComponent<Image>();
        background.Color = UIFactory.Panel;
        background.CornerRadius = 60;
        var open = panel.AddComponent<UIAnimationPlayer>();
        open.Clip = UIAnimationClip.SlideIn(new Vector2(0, -(Height + TopButtonSize + 60)), PanelClips.Slide);

        var c = panel.AddComponent<UIPartCustomiser>();
        c.openMenuAnimation = open;
        AddTopButtons(panel, c);
        AddTabs(panel, c);
        AddPicker(panel, c);
        c.colourPresets = ColourPresetsBuilder.Build(panel, c.colorPicker, -Height / 2 + 270, -Height / 2 + 188);
        panel.GetRequiredComponent<UIDropperPreview>().colourPresets = c.colourPresets;
        AddHeightAndLayer(panel, c);
        PlaceInLandscape(panel, c);
        panel.SetParent(ui, worldPositionStays: false);
        return c;
    }

    /// <summary>
    /// The edge the character view starts above while the customiser is open: just over its top buttons, so the
    /// camera frames a part clear of them. It moves with the panel, not with the buttons' own rise.
    /// </summary>
    public static RectTransform ViewEdge(UIPartCustomiser c) =>
        c.SceneObject.GetRequiredChild(ViewEdgeName).GetRequiredComponent<RectTransform>();

    private const string ViewEdgeName = "viewEdge";

    private static void AddTopButtons(SceneObject panel, UIPartCustomiser c)
    {
        var row = UIFactory.Rect(panel, "topButtons", new Vector2(0, Height / 2 + TopButtonSize / 2 + 12), new Vector2(1000, TopButtonSize));
        UIFactory.Rect(panel, ViewEdgeName, new Vector2(0, Height / 2 + TopButtonSize + 24), Vector2.Zero);
        var raise = row.AddComponent<UIAnimationPlayer>();
        raise.Clip = UIAnimationClip.SlideIn(new Vector2(0, -TopButtonSize - 40), PanelClips.RaiseButtons);
        c.raiseTopButtonsAnimation = raise;
        c.removeButton = TopButton(row, "removeButton", -400, "remove", "Remove", "Take this part off");
        c.randomButton = TopButton(row, "randomButton", -200, "random", "Random", "A random colour for this slot");
        c.flipButton = TopButton(row, "flipButton", 0, "flip", "Flip", "Mirror the part");
        c.dropperButton = TopButton(row, "dropperButton", 200, "eyedropper", "Pick", "Pick a colour from the screen");
        c.acceptButton = TopButton(row, "acceptButton", 400, "accept", "Done", "Keep the part and close");
        c.acceptButton.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
    }

    private static Button TopButton(SceneObject row, string name, float x, string icon, string word, string tooltip) =>
        IconButton.Create(row, name, new Vector2(x, 0), TopButtonSize, icon, word, tooltip);

    private static void AddTabs(SceneObject panel, UIPartCustomiser c)
    {
        var tabs = UIFactory.Rect(panel, "subPartTabs", new Vector2(0, Height / 2 - 80), new Vector2(1000, 100));
        var grid = tabs.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(110, 90);
        grid.Spacing = new Vector2(16, 0);
        c.subPartTabParent = tabs;
        var tab = UITextButton.Create(panel, "subPartTabTemplate", Vector2.Zero, new Vector2(110, 90), "1", 30);
        tab.SceneObject.SetActive(false);
        c.subPartTabTemplate = tab;
    }

    private static void AddPicker(SceneObject panel, UIPartCustomiser c)
    {
        var picker = ColourPicker.Create(panel, new Vector2(1000, PickerHeight));
        picker.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition = new Vector2(0, Height / 2 - 140 - PickerHeight / 2); // under the tabs
        c.colorPicker = picker;
        c.colorDropper = picker;
        // The picker's layout has made both control groups.
        c.colourWheelParent = picker.WheelControls!;
        c.colourSliderParent = picker.SliderControls!;
        // A swatch beside the eyedropper button that follows the picker, so a pick shows the colour it took.
        var swatch = UIFactory.Rect(c.dropperButton.SceneObject, "dropperPreview", new Vector2(55, 55), new Vector2(50, 50)).AddComponent<Image>();
        swatch.CornerRadius = 25;
        swatch.RaycastTarget = false;
        var preview = panel.AddComponent<UIDropperPreview>();
        preview.colorPicker = picker;
        preview.previewImage = swatch;
    }

    // The landscape column has room for a taller panel, so every control is sized for a mouse: the panel from
    // the column's bottom to LandscapeHeight, and down from its top the tabs, a taller picker, the swatches in two
    // rows, the recent colours, the hex field and "Same on both", then the height slider and the layer.
    private const float LandscapeHeight = 1260f;

    private static void PlaceInLandscape(SceneObject panel, UIPartCustomiser c)
    {
        const float half = LandscapeHeight / 2;
        UILayoutVariant.Add(panel, new Vector2(0, LandscapeHeight), new Vector2(0, LandscapeHeight));
        Move(c.raiseTopButtonsAnimation.SceneObject, half + TopButtonSize / 2 + 12);
        Move(panel.GetRequiredChild(ViewEdgeName), half + TopButtonSize + 24);
        Move(c.subPartTabParent, half - 80);
        PlacePicker(c.colorPicker, half - LandscapePicker.Top - LandscapePicker.Height / 2);
        ColourPresetsBuilder.PlaceInLandscape(c.colourPresets, half - 777.5f, half - 960, half - 1075);
        Move(c.moveSlider.SceneObject, half - 1190, new Vector2(560, 90));
        Move(c.layerController.SceneObject, half - 1190);
    }

    // The picker's own layout hangs each control from its top; in landscape the sliders are taller and further apart.
    private static class LandscapePicker
    {
        public const float Top = 140, Height = 510, Slider = 80, Track = 800;
    }

    private static void PlacePicker(ColourPicker picker, float y)
    {
        UILayoutVariant.Add(picker.SceneObject, new Vector2(0, y), new Vector2(1000, LandscapePicker.Height));
        var sliders = new[] { picker.RedSlider, picker.GreenSlider, picker.BlueSlider, picker.AlphaSliderRgb };
        for (int i = 0; i < sliders.Length; i++) HangSlider(sliders[i], 70 + 100 * i);
        UILayoutVariant.Add(picker.Wheel!.SceneObject, new Vector2(0, -60), new Vector2(260, 260)); // the layout made it
        HangSlider(picker.BrightnessSlider, 340);
        HangSlider(picker.AlphaSlider, 430);
    }

    private static void HangSlider(Slider? slider, float top) =>
        UILayoutVariant.Add(slider!.SceneObject, new Vector2(0, -top), new Vector2(LandscapePicker.Track, LandscapePicker.Slider)); // the layout made it

    // Keeps a widget's x and size, moving it to a landscape height (and size, when given).
    private static void Move(SceneObject widget, float y, Vector2? size = null)
    {
        var rt = widget.GetRequiredComponent<RectTransform>();
        UILayoutVariant.Add(widget, new Vector2(rt.AnchoredPosition.X, y), size ?? rt.SizeDelta);
    }

    private static void AddHeightAndLayer(SceneObject panel, UIPartCustomiser c)
    {
        c.moveSlider = UIFactory.Slider(panel, "moveSlider", new Vector2(-200, -Height / 2 + 90), new Vector2(560, 70), 0, 0);
        c.moveSlider.Tooltip = "Move the part up or down";
        var layer = UIFactory.Rect(panel, nameof(UILayerController), new Vector2(330, -Height / 2 + 90), new Vector2(360, 110));
        var controller = layer.AddComponent<UILayerController>();
        controller.downButton = UIFactory.Button(layer, "downButton", new Vector2(-120, 0), new Vector2(110, 110), "◀", cornerRadius: 55);
        controller.upButton = UIFactory.Button(layer, "upButton", new Vector2(120, 0), new Vector2(110, 110), "▶", cornerRadius: 55);
        controller.layerLabel = UIFactory.Rect(layer, "layerLabel", Vector2.Zero, new Vector2(110, 110)).AddComponent<Label>();
        // The arrows and the number say nothing by themselves: a mouse resting on them is told.
        controller.downButton.Tooltip = "Behind one more part";
        controller.upButton.Tooltip = "In front of one more part";
        c.layerController = controller;
    }
}
