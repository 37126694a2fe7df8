using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>The sample widget panel in a real window, driven by real clicks, drags and typing from xdotool.</summary>
[Trait("Category", "Window")]
public sealed class WidgetSampleWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Clicks_typing_and_a_slider_drag_reach_the_widgets()
    {
        using var x = XSession.Start(folder, WidgetSampleSceneBuilder.Name);

        var button = x.Widget("Canvas/panel/pressMeButton");
        Assert.True(button.pressable);
        x.Click(button);
        x.Click(button);
        x.WaitFor(d => Text(d, "clicksLabel") == "clicks: 2", "two clicks");

        x.Click(x.Widget("Canvas/panel/nameInput"));
        x.Type("Zoë 42");
        x.Key("Return");
        x.WaitFor(d => Text(d, "nameLabel") == "name: Zoë 42", "the typed name");

        var slider = x.Widget("Canvas/panel/sizeSlider");
        x.Drag(slider.x + 5, slider.CenterY, slider.x + slider.width * 3 / 4, slider.CenterY);
        var dump = x.WaitFor(d => Text(d, "sliderLabel") != "value: 0.00", "the slider value");
        float value = float.Parse(Text(dump, "sliderLabel")["value: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(value, 0.65f, 0.85f);

        // The wheel's right edge is pure red at full saturation; the eyedropper then picks the button's accent.
        var wheel = x.Widget("Canvas/ColourPicker/WheelControls/HueSaturationWheel");
        x.Click(wheel.x + wheel.width - 3, wheel.CenterY);
        x.WaitFor(d => Text(d, "colourLabel")?.StartsWith("colour: #FF", StringComparison.Ordinal) == true && Text(d, "colourLabel") != "colour: #FFFFFF", "a red from the wheel");
        x.Click(x.Widget("Canvas/eyedropperButton"));
        x.Click(button.x + 20, button.CenterY);
        x.WaitFor(d => NearHex(Text(d, "colourLabel"), UIFactory.Accent), "the accent colour picked from the screen");
        Assert.Equal("clicks: 2", Text(x.WaitFor(_ => true, "a dump"), "clicksLabel"));

        // A press beside the widgets changes nothing.
        x.Click(10, 10);
        Assert.Equal("clicks: 2", Text(x.WaitFor(_ => true, "a dump"), "clicksLabel"));
    }

    private static string Text(List<UIDumpEntry> dump, string name) =>
        dump.FirstOrDefault(e => e.path == "Canvas/panel/" + name)?.text;

    // The drawn frame holds 8-bit channels, so a picked colour may differ from the authored one by a step.
    private static bool NearHex(string label, Color expected)
    {
        if (label == null || !label.StartsWith("colour: #", StringComparison.Ordinal) || label.Length != 15) return false;
        int Channel(int i) => Convert.ToInt32(label.Substring(9 + 2 * i, 2), 16);
        return Math.Abs(Channel(0) - expected.r * 255) <= 2 && Math.Abs(Channel(1) - expected.g * 255) <= 2 && Math.Abs(Channel(2) - expected.b * 255) <= 2;
    }
}
