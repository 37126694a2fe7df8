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
    public const float Height = 900f;
    private const float TopButtonSize = 150f;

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
        open.Clip = UIAnimationClip.SlideIn(new Vector2(0, -(Height + TopButtonSize + 60)), 0.3f);

        var c = panel.AddComponent<UIPartCustomiser>();
        c.openMenuAnimation = open;
        AddTopButtons(panel, c);
        AddTabs(panel, c);
        AddPicker(panel, c);
        c.colourPresets = ColourPresetsBuilder.Build(panel, c.colorPicker, -Height / 2 + 270, -Height / 2 + 188);
        AddHeightAndLayer(panel, c);
        panel.SetParent(ui, worldPositionStays: false);
        return c;
    }

    private static void AddTopButtons(SceneObject panel, UIPartCustomiser c)
    {
        var row = UIFactory.Rect(panel, "topButtons", new Vector2(0, Height / 2 + TopButtonSize / 2 + 20), new Vector2(1000, TopButtonSize));
        var raise = row.AddComponent<UIAnimationPlayer>();
        raise.Clip = UIAnimationClip.SlideIn(new Vector2(0, -TopButtonSize - 40), 0.2f);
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
        var picker = ColourPicker.Create(panel, new Vector2(1000, 440));
        picker.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition = new Vector2(0, 80);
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

    private static void AddHeightAndLayer(SceneObject panel, UIPartCustomiser c)
    {
        c.moveSlider = UIFactory.Slider(panel, "moveSlider", new Vector2(-200, -Height / 2 + 90), new Vector2(560, 70), 0, 0);
        var layer = UIFactory.Rect(panel, nameof(UILayerController), new Vector2(330, -Height / 2 + 90), new Vector2(360, 110));
        var controller = layer.AddComponent<UILayerController>();
        controller.downButton = UIFactory.Button(layer, "downButton", new Vector2(-120, 0), new Vector2(110, 110), "◀", cornerRadius: 55);
        controller.upButton = UIFactory.Button(layer, "upButton", new Vector2(120, 0), new Vector2(110, 110), "▶", cornerRadius: 55);
        controller.layerLabel = UIFactory.Rect(layer, "layerLabel", Vector2.Zero, new Vector2(110, 110)).AddComponent<Label>();
        c.layerController = controller;
    }
}
