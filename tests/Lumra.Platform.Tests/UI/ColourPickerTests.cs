/*
 * Tests the colour picker's state and controls: conversion between RGB and HSV, hue kept through
 * greys and black, wheel and slider input, switching between the two control groups, and copying a
 * picker. Each test builds its own PickerStage, changes the picker from code or with simulated
 * presses and drags, then reads back its state. Most interaction tests finish in
 * AssertControlsAgree, which compares every slider, the wheel marker and the preview with that
 * state, so a control that missed an update fails there. Colours and hues that went through a
 * conversion are compared with the tolerances of ColourAssert.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class ColourPickerTests
{
    // The hue at (0.2, -0.3) on the wheel, where the wheel drags begin: atan2(-0.3, 0.2) / 2π + 1.
    private const float StartHue = 0.84358352f;

    /// <summary>
    /// Both ends are included because black, white and greys are where hue or saturation is
    /// undefined. Used for three channels, the seven levels give 343 colours.
    /// </summary>
    private static readonly float[] Levels = { 0f, 0.1f, 0.25f, 0.5f, 0.75f, 0.9f, 1f };

    [Fact]
    public void Rgb_and_hsv_round_trip_within_one_level_over_a_grid_of_colours()
    {
        using var stage = new PickerStage();
        var picker = stage.Picker;
        var other = ColourPicker.Create(stage.Canvas, new Vector2(400, 600));
        foreach (float r in Levels)
            foreach (float g in Levels)
                foreach (float b in Levels)
                {
                    var c = new Color(r, g, b, 0.6f);
                    picker.CurrentColor = c;
                    // The second picker starts from an unrelated colour, so the match below has to
                    // come from SetHsv. Its alpha is already 0.6 because SetHsv is given no alpha,
                    // and ColourAssert.Close compares alpha as well.
                    other.SetColorWithoutNotify(new Color(0.3f, 0.2f, 0.1f, 0.6f));
                    other.SetHsv(picker.Hue, picker.Saturation, picker.Value);
                    ColourAssert.Close(c, other.CurrentColor, what: $"RGB {c} through HSV");
                }
        // Thirteen hues from 0 to 1 inclusive, so both ends of the circle are tried, each with the
        // extremes of saturation and value.
        for (int step = 0; step <= 12; step++)
            foreach (float s in new[] { 0f, 0.3f, 0.7f, 1f })
                foreach (float v in new[] { 0f, 0.4f, 1f })
                    AssertHsvSurvivesRgb(picker, other, step / 12f, s, v);
    }

    [Theory]
    [InlineData("press the wheel centre")]
    [InlineData("set grey from code")]
    [InlineData("brightness slider to 0 and back")]
    [InlineData("set black from code, then brightness slider up")]
    public void The_hue_is_kept_when_saturation_or_brightness_drops_to_zero(string how)
    {
        using var stage = new PickerStage();
        var picker = stage.Picker;
        var ui = stage.UI;
        // All three numbers are non-zero, so each case below can tell a kept component from one
        // that was reset.
        picker.SetHsv(0.6f, 0.8f, 0.9f);
        switch (how)
        {
            case "press the wheel centre":
                ui.Click(stage.WheelPoint(0, 0));
                Assert.Equal((0f, 0.9f), (picker.Saturation, picker.Value));
                break;
            case "set grey from code":
                picker.CurrentColor = new Color(0.4f, 0.4f, 0.4f);
                Assert.Equal((0f, 0.4f), (picker.Saturation, picker.Value));
                break;
            case "brightness slider to 0 and back":
                var slider = PickerStage.WheelGroup("BrightnessSlider");
                // The drag starts on the slider and ends far past its low end, so the value has to
                // clamp to 0. The drag to 3 below does the same at the high end and gives 1.
                ui.Drag(stage.SliderPoint(slider, 0.5f), stage.SliderPoint(slider, -3f));
                Assert.Equal((0.8f, 0f), (picker.Saturation, picker.Value));
                Assert.Equal(Color.Black, picker.CurrentColor);
                ui.Drag(stage.SliderPoint(slider, 0.5f), stage.SliderPoint(slider, 3f));
                ColourAssert.Close(Color.FromHsv(0.6f, 0.8f, 1f), picker.CurrentColor);
                break;
            default:
                // Black carries neither hue nor saturation, so the picker has to keep 0.6 and 0.8
                // from before. The click at half way then brings back that hue at brightness 0.5
                // rather than a grey.
                picker.CurrentColor = Color.Black;
                Assert.Equal((0.8f, 0f), (picker.Saturation, picker.Value));
                var up = PickerStage.WheelGroup("BrightnessSlider");
                ui.Click(stage.SliderPoint(up, 0.5f));
                ColourAssert.Close(Color.FromHsv(0.6f, 0.8f, 0.5f), picker.CurrentColor, 1e-3f);
                break;
        }
        // The comparison is exact: the hue must be the stored number, not one worked out again
        // from a rounded colour.
        Assert.Equal(0.6f, picker.Hue);
        AssertControlsAgree(stage);
    }

    [Fact]
    public void A_hue_of_one_stays_one_through_other_changes_and_reads_as_the_same_red()
    {
        using var stage = new PickerStage();
        var picker = stage.Picker;
        picker.SetHsv(1f, 1f, 1f);
        Assert.Equal(1f, picker.Hue);
        ColourAssert.Close(new Color(1, 0, 0), picker.CurrentColor);

        var alpha = PickerStage.WheelGroup("AlphaSlider");
        stage.UI.Click(stage.SliderPoint(alpha, 0.5f));
        var brightness = PickerStage.WheelGroup("BrightnessSlider");
        stage.UI.Click(stage.SliderPoint(brightness, 0.7f));
        Assert.Equal(1f, picker.Hue);
        // This red could be read as hue 0 or 1. The picker must keep the 1 it already holds, or
        // the hue would jump to the other end when set from code.
        picker.CurrentColor = new Color(1, 0, 0, 1);
        Assert.Equal((1f, 1f, 1f), (picker.Hue, picker.Saturation, picker.Value));
        AssertControlsAgree(stage);
    }

    /// <summary>
    /// Columns are the drag's end on the wheel, where the rim has radius 1, then hue and
    /// saturation. For (-0.5, -0.5) the angle is -135 degrees, or -0.375 of a turn, which wraps to
    /// 0.625; the radius is the root of 0.5, about 0.707.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)] // the right edge: red
    [InlineData(0f, 0f, StartHue, 0f)] // the centre: no saturation, and the hue the drag began with
    [InlineData(0f, 0.5f, 0.25f, 0.5f)]
    [InlineData(-0.5f, -0.5f, 0.625f, 0.70710677f)]
    [InlineData(-0.6f, 0.1f, 0.47371578f, 0.60827625f)]
    [InlineData(3f, 0f, 0f, 1f)] // far outside: clamped to the rim
    [InlineData(-2f, -2f, 0.625f, 1f)]
    public void Dragging_on_the_wheel_picks_hue_by_angle_and_saturation_by_radius(float x, float y, float hue, float saturation)
    {
        using var stage = new PickerStage();
        var picker = stage.Picker;
        // The starting hue and saturation differ from every expected result, while the value of
        // 0.7 must come through the drag untouched.
        picker.SetHsv(0.1f, 0.2f, 0.7f);

        stage.UI.Drag(stage.WheelPoint(0.2f, -0.3f), stage.WheelPoint(x, y));

        ColourAssert.SameHue(hue, picker.Hue, 1e-4f);
        Assert.Equal(saturation, picker.Saturation, 3);
        Assert.Equal(0.7f, picker.Value);
        var onDisc = new Vector2(x, y);
        // Only points outside the disc are pulled to the rim, as (3, 0) becomes (1, 0).
        // Normalising the centre too would divide by a zero length.
        if (onDisc.Length() > 1) onDisc = Vector2.Normalize(onDisc);
        var marker = stage.MarkerPosition;
        var expected = stage.WheelPoint(onDisc.X, onDisc.Y);
        Assert.True(Vector2.Distance(expected, marker) < 0.5f, $"marker at {marker}, expected {expected}");
        AssertControlsAgree(stage);
        Assert.Equal(picker.CurrentColor, stage.Changes[^1]);
    }

    [Theory]
    [InlineData(false, "RedSlider", 0.9f)]
    [InlineData(false, "GreenSlider", 0.05f)]
    [InlineData(false, "BlueSlider", 0.3f)]
    [InlineData(false, "AlphaSliderRgb", 0.4f)]
    [InlineData(true, "BrightnessSlider", 0.35f)]
    [InlineData(true, "AlphaSlider", 0.75f)]
    public void Moving_one_control_updates_the_other_group_and_the_preview(bool wheelGroup, string slider, float fraction)
    {
        using var stage = new PickerStage();
        var picker = stage.Picker;
        // No channel, nor the brightness of 0.8, equals the fraction its slider is moved to, so a
        // slider that did nothing fails.
        var start = new Color(0.2f, 0.4f, 0.8f, 1f);
        picker.CurrentColor = start;
        picker.ShowWheel(wheelGroup);
        var path = wheelGroup ? PickerStage.WheelGroup(slider) : PickerStage.SliderGroup(slider);

        stage.UI.Drag(stage.SliderPoint(path, 0.6f), stage.SliderPoint(path, fraction));

        var c = picker.CurrentColor;
        float moved = slider switch
        {
            "RedSlider" => c.r,
            "GreenSlider" => c.g,
            "BlueSlider" => c.b,
            "BrightnessSlider" => picker.Value,
            _ => c.a,
        };
        Assert.Equal(fraction, moved, 3);
        // The final colour must be reported exactly once, so neither the last drag step nor the
        // release may repeat it. The brightness row is left out of this count.
        if (slider != "BrightnessSlider") Assert.Equal(1f, stage.Changes.Count(x => x == c));
        if (slider.StartsWith("Alpha")) ColourAssert.Close(start.WithAlpha(fraction), c, 1e-3f);
        AssertControlsAgree(stage);
    }

    [Theory]
    [InlineData(true, "RedSlider")]
    [InlineData(false, "BrightnessSlider")]
    public void ShowWheel_shows_one_group_and_hides_the_other_from_presses(bool wheel, string hiddenSlider)
    {
        using var stage = new PickerStage();
        var picker = stage.Picker;
        // Showing the other group first makes the second call a real switch in both rows,
        // whichever group the picker starts with.
        picker.ShowWheel(!wheel);
        picker.ShowWheel(wheel);
        picker.CurrentColor = new Color(0.5f, 0.5f, 0.5f);

        Assert.Equal(wheel, picker.IsShowingWheel);
        Assert.Equal((wheel, !wheel), (picker.WheelControls.ActiveInHierarchy, picker.SliderControls.ActiveInHierarchy));
        var hidden = wheel ? picker.SliderControls : picker.WheelControls;
        var hiddenPath = wheel ? PickerStage.SliderGroup(hiddenSlider) : PickerStage.WheelGroup(hiddenSlider);
        var hit = UIEventSystem.Current.Raycast(stage.UI.CentreOf(hiddenPath));
        // Something must still be hit where the hidden slider lies, and its path must not run
        // through the hidden group.
        Assert.NotNull(hit);
        Assert.DoesNotContain(hidden.Path, hit.Path);

        var shown = wheel ? PickerStage.WheelGroup("BrightnessSlider") : PickerStage.SliderGroup("RedSlider");
        stage.UI.Click(stage.SliderPoint(shown, 0.2f));
        // Grey has no saturation, so brightness 0.2 moves all three channels to 0.2, while the red
        // slider changes red alone.
        var expected = wheel ? new Color(0.2f, 0.2f, 0.2f) : new Color(0.2f, 0.5f, 0.5f);
        ColourAssert.Close(expected, picker.CurrentColor, 1e-3f);
        AssertControlsAgree(stage);
    }

    [Fact]
    public void A_copied_picker_drives_its_own_controls_and_leaves_the_original_alone()
    {
        using var stage = new PickerStage();
        var original = stage.Picker;
        original.CurrentColor = new Color(0.2f, 0.4f, 0.8f);
        // Drops the change made by the set-up above, so the list can be checked for emptiness at
        // the end.
        stage.Changes.Clear();
        var copy = SceneObject.Instantiate(original.SceneObject, stage.Canvas).GetComponent<ColourPicker>();
        // The original is switched off so that it takes no presses meant for the copy; its colour
        // can still be read afterwards.
        original.SceneObject.SetActive(false);
        copy.ShowWheel(false);
        stage.UI.Frames();

        var red = copy.SceneObject.Find("SliderControls/RedSlider").GetComponent<RectTransform>().GetScreenRect();
        stage.UI.Click(new Vector2(red.x + 0.75f * red.width, red.center.Y));

        Assert.Equal(0.75f, copy.CurrentColor.r, 3);
        Assert.Equal(copy.CurrentColor, copy.Preview.Color);
        // The copied wheel must point at the copied picker; a reference still aimed at the
        // original would send wheel input there.
        Assert.Same(copy, copy.Wheel.Picker);
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f), original.CurrentColor);
        Assert.Empty(stage.Changes);
    }

    private static void AssertHsvSurvivesRgb(ColourPicker picker, ColourPicker other, float h, float s, float v)
    {
        picker.SetHsv(h, s, v);
        // Moves the second picker off the colour under test, so its numbers afterwards come from
        // the RGB colour.
        other.SetHsvWithoutNotify(0.5f, 0.5f, 0.5f);
        other.CurrentColor = picker.CurrentColor;
        string what = $"HSV ({h}, {s}, {v}) through RGB";
        Assert.True(MathF.Abs(v - other.Value) <= ColourAssert.OneLevel, what + $": value {other.Value}");
        // Black is the same RGB for every hue and saturation, and a grey is the same for every
        // hue. Those components cannot be recovered, so they are compared only where the colour
        // determines them.
        if (v > 0) Assert.True(MathF.Abs(s - other.Saturation) <= ColourAssert.OneLevel, what + $": saturation {other.Saturation}");
        if (v > 0 && s > 0) ColourAssert.SameHue(h, other.Hue);
    }

    // Every control, the marker and the preview show the same colour as the picker's state.
    private static void AssertControlsAgree(PickerStage stage)
    {
        var p = stage.Picker;
        var c = p.CurrentColor;
        ColourAssert.Close(Color.FromHsv(p.Hue, p.Saturation, p.Value, c.a), c, what: "HSV state against the colour");
        // Slider values must equal the channels exactly; only the HSV conversion above is allowed
        // a tolerance.
        Assert.Equal((c.r, c.g, c.b, c.a), (p.RedSlider.Value, p.GreenSlider.Value, p.BlueSlider.Value, p.AlphaSliderRgb.Value));
        Assert.Equal((p.Value, c.a), (p.BrightnessSlider.Value, p.AlphaSlider.Value));
        Assert.Equal(c, p.Preview.Color);
        // Hue is a fraction of a turn and saturation a radius: hue 0.25 with saturation 0.5 puts
        // the marker at (0, 0.5) on the wheel.
        float angle = p.Hue * 2 * MathF.PI;
        var marker = stage.WheelPoint(p.Saturation * MathF.Cos(angle), p.Saturation * MathF.Sin(angle));
        Assert.True(Vector2.Distance(marker, stage.MarkerPosition) < 0.5f, $"marker at {stage.MarkerPosition}, expected {marker}");
    }
}
