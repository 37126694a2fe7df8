/*
 * Builds a camera, a canvas and one panel, then pairs each widget with a status label made by
 * Status. Each label is created before its widget because the widget's listener captures it and
 * rewrites its text. The state lives in those captured variables, so every Build starts afresh.
 */
using System.Globalization;
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// A sample panel of the UI widgets (a button, a name field, a slider, a colour picker with an eyedropper)
/// whose status labels say what they received, for checking input and drawing in a real window.
/// </summary>
public static class WidgetSampleSceneBuilder
{
    public const string Name = "WidgetSample";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.85f, 0.88f, 0.95f);
        var canvas = UIFactory.Canvas(scene);
        var panel = UIFactory.Rect(canvas, "panel", new Vector2(0, 300), new Vector2(900, 1200));
        var background = panel.AddComponent<Image>();
        background.Color = UIFactory.Panel;
        background.CornerRadius = 60;

        var clicks = Status(panel, "clicksLabel", 500, "clicks: 0");
        // Captured by the button's listener and raised before the text is made, so the first press
        // shows 1.
        int count = 0;
        UIFactory.Button(panel, "pressMeButton", new Vector2(0, 340), new Vector2(600, 160), "Press me",
            () => clicks.Text = $"clicks: {++count}", cornerRadius: 50).SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;

        var name = Status(panel, "nameLabel", 120, "name: ");
        var field = UIFactory.TextField(panel, "nameInput", new Vector2(0, -20), new Vector2(700, 140));
        field.OnEndEdit.AddListener(text => name.Text = "name: " + text);

        var value = Status(panel, "sliderLabel", -200, "value: 0.00");
        var slider = UIFactory.Slider(panel, "sizeSlider", new Vector2(0, -340), new Vector2(700, 100), 0, 1);
        // The invariant culture keeps the decimal point on any system, so a half reads 0.50.
        slider.OnValueChanged.AddListener(v => value.Text = "value: " + v.ToString("0.00", CultureInfo.InvariantCulture));

        var colour = Status(panel, "colourLabel", -470, "colour: #FFFFFF");
        // The picker and its eyedropper button hang from the canvas, not the panel, so their
        // positions do not follow the panel's.
        var picker = ColourPicker.Create(canvas, new Vector2(900, 560));
        picker.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition = new Vector2(0, -640);
        picker.OnColorChanged.AddListener(c => colour.Text = "colour: " + Hex(c));
        // The click returns at once while the pick runs on; with no cancellation token, this
        // caller cannot stop it.
        UIFactory.Button(canvas, "eyedropperButton", new Vector2(380, -240), new Vector2(140, 140), "Pick",
            () => picker.PickFromScreen(CancellationToken.None).Forget("Eyedropper"), cornerRadius: 70);
    }

    /// <summary>
    /// Alpha is left out. Channels are expected within 0 to 1, as nothing clamps them: 0.5 becomes
    /// 127.5, rounds to 128 and prints as 80.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";

    private static Label Status(SceneObject panel, string name, float y, string text)
    {
        var obj = UIFactory.Rect(panel, name, new Vector2(0, y), new Vector2(800, 100));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 56;
        return label;
    }
}
