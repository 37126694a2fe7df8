/*
 * Checks that a slider's value, its fill and handle anchors and its change events agree, whether
 * the value comes from a drag, a press or code. Scene builds the slider and records each reported
 * value; PointAt turns a fraction of the track into a screen point, and Expected computes the
 * value that belongs to that fraction. The tests aim with the one and compare with the other.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class SliderTests
{
    private static (HeadlessHost host, UIDriver ui, Slider slider, List<float> changes) Scene(float min, float max, bool whole)
    {
        var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var slider = Slider(Canvas(host.Scene), "slider", Vector2.Zero, new Vector2(800, 80), min, max);
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Frames();
        return (host, ui, slider, changes);
    }

    /// <summary>
    /// The fraction runs over the full width of the slider's own rect, so 0 and 1 are its outer
    /// edges.
    /// </summary>
    private static Vector2 PointAt(Slider slider, float fraction)
    {
        var r = slider.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        return new Vector2(r.x + fraction * r.width, r.center.Y);
    }

    /// <summary>
    /// Whole numbers round halves away from zero, unlike MathF.Round by default. For 3 to 8 at 0.37
    /// the raw value is 3 + 0.37 * 5 = 4.85, which becomes 5.
    /// </summary>
    private static float Expected(float min, float max, bool whole, float fraction)
    {
        float v = min + fraction * (max - min);
        return whole ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(-50f, 50f, false)]
    [InlineData(0f, 10f, true)]
    [InlineData(3f, 8f, true)]
    public void Dragging_follows_the_pointer_and_stays_in_range_however_far_it_goes(float min, float max, bool whole)
    {
        var (host, ui, slider, changes) = Scene(min, max, whole);
        using var _ = host;
        var centre = PointAt(slider, 0.5f);

        // The target is far outside the slider both ways, so the drag has to keep hold after the
        // pointer leaves the rect, and the value has to clamp.
        ui.Drag(centre, new Vector2(5000, centre.Y + 300));
        Assert.Equal(max, slider.Value);
        Assert.Equal(1, slider.FillRect.AnchorMax.X);
        Assert.Equal((1f, 1f), (slider.HandleRect.AnchorMin.X, slider.HandleRect.AnchorMax.X));

        ui.Drag(centre, new Vector2(-5000, centre.Y - 300));
        Assert.Equal(min, slider.Value);
        Assert.Equal(0, slider.FillRect.AnchorMax.X);

        ui.Drag(PointAt(slider, 0.9f), PointAt(slider, 0.37f));
        Assert.Equal(Expected(min, max, whole, 0.37f), slider.Value, 3);
        Assert.Equal(slider.NormalizedValue, slider.FillRect.AnchorMax.X);
        // The log spans all three drags, so values passed on the way are checked as well as the
        // final ones.
        Assert.All(changes, v => Assert.InRange(v, min, max));
        if (whole) Assert.All(changes, v => Assert.Equal(MathF.Round(v), v));
    }

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.8f, false)]
    [InlineData(0.44f, true)]
    public void A_press_jumps_to_the_value_under_the_pointer(float fraction, bool whole)
    {
        var (host, ui, slider, changes) = Scene(0, 20, whole);
        using var _ = host;
        float expected = Expected(0, 20, whole, fraction);

        Input.QueuePointerMove(PointAt(slider, fraction));
        Input.QueuePointerDown(PointAt(slider, fraction));
        ui.Frames();
        // Read before the release is queued: the press alone must set the value.
        Assert.Equal(expected, slider.Value, 3);
        Input.QueuePointerUp(PointAt(slider, fraction));
        ui.Click(PointAt(slider, fraction));

        // Releasing and clicking again at the same point gives the same value, which must not be
        // reported a second time.
        Assert.Single(changes);
        Assert.Equal(expected, changes[0], 3);
        Assert.Equal(expected / 20, slider.HandleRect.AnchorMin.X, 3);
    }

    [Fact]
    public void Values_set_from_code_are_clamped_and_only_the_notifying_setter_tells_listeners()
    {
        var (host, ui, slider, changes) = Scene(2, 6, false);
        using var _ = host;
        slider.Value = 40;
        slider.SetValueWithoutNotify(-3);
        Assert.Equal(2, slider.Value);
        slider.Value = 4.5f;
        ui.Frames();
        // 40 is clamped to 6 and reported as 6; the silent -3 becomes 2 and leaves no entry. The
        // fill then stands at (4.5 - 2) / 4 = 0.625.
        Assert.Equal(new[] { 6f, 4.5f }, changes);
        Assert.Equal(0.625f, slider.FillRect.AnchorMax.X, 4);

        slider.Interactable = false;
        ui.Click(PointAt(slider, 0.1f));
        Assert.Equal(4.5f, slider.Value);

        var copy = SceneObject.Instantiate(slider.SceneObject, slider.SceneObject.Parent).GetComponent<Slider>();
        Assert.Equal(0, copy.OnValueChanged.ListenerCount);
        // A copy must point at its own fill, or moving it would redraw the slider it was copied
        // from.
        Assert.NotSame(slider.FillRect, copy.FillRect);
    }
}
