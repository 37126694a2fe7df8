/*
 * Checks how the picker's bars look, through a PickerStage that each test builds and disposes for
 * itself. One test sets the colour from code, then drags a slider, and reads the labels after
 * each; the other compares the wheel bars' sprites with the shared SliderTrackSprites and samples
 * their pixels. Text and Track turn a slider's name into a scene path and fetch the component
 * there.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>How the picker's bars read: the RGBA sliders carry their letter and value, and the wheel's
/// brightness and alpha bars are pictures of what they set (a black-to-white ramp, ink over a checkerboard).</summary>
public class ColourPickerLooksTests
{
    [Fact]
    public void The_rgba_sliders_show_their_letter_and_follow_the_colour_with_their_value()
    {
        using var stage = new PickerStage();
        stage.Picker.ShowWheel(false);
        stage.Picker.CurrentColor = new Color(1f, 0.5f, 0f, 0.2f);
        stage.UI.Frames();
        // Each value is the channel times 255, rounded: 0.5 gives 127.5 and shows as 128, 0.2
        // gives 51.
        var expected = new[] { ("RedSlider", "R", "255"), ("GreenSlider", "G", "128"), ("BlueSlider", "B", "0"), ("AlphaSliderRgb", "A", "51") };
        foreach (var (slider, letter, value) in expected)
        {
            Assert.Equal(letter, Text(stage, slider, "Letter"));
            Assert.Equal(value, Text(stage, slider, "Value"));
        }
        stage.UI.Drag(stage.SliderPoint(PickerStage.SliderGroup("GreenSlider"), 0.5f), stage.SliderPoint(PickerStage.SliderGroup("GreenSlider"), 0f));
        Assert.Equal("0", Text(stage, "GreenSlider", "Value"));
    }

    [Fact]
    public void The_wheels_brightness_and_alpha_bars_are_a_ramp_and_a_checkered_strip()
    {
        using var stage = new PickerStage();
        var brightness = Track(stage, "BrightnessSlider");
        var alpha = Track(stage, "AlphaSlider");
        Assert.Same(SliderTrackSprites.Brightness, brightness.Sprite);
        Assert.Same(SliderTrackSprites.Alpha, alpha.Sprite);
        var ramp = SliderTrackSprites.Brightness.Texture.Pixels;
        // A pixel takes four bytes, so these indices read the first channel of the first pixel and
        // of the pixel at Width - 1.
        Assert.True(ramp[0] < 10 && ramp[(SliderTrackSprites.Width - 1) * 4] > 245, "the ramp runs from black to white");
        var strip = SliderTrackSprites.Alpha.Texture.Pixels;
        Assert.NotEqual(strip[0], strip[8 * 4]); // neighbouring squares at the transparent end differ
    }

    private static string Text(PickerStage stage, string slider, string label) =>
        stage.UI.Find(PickerStage.SliderGroup(slider) + "/" + label).GetComponent<Label>().Text;

    private static Image Track(PickerStage stage, string slider) => stage.UI.Find(PickerStage.WheelGroup(slider)).GetComponent<Image>();
}
