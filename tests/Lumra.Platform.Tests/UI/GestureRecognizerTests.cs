/*
 * Tests the pan and scale gesture recognizers by feeding them pointer, wheel and touch input on a
 * headless host and recording what their Updated events report. Host builds the screen with its
 * one button, and each test adds a recognizer to the scene and steps frames through the UIDriver.
 * States advance by frame, from Possible through Began or Executing to Ended and back, so the
 * number of frames stepped between assertions matters.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// Pan and scale recognizers on a 540 × 960 screen whose overlay canvas holds one button at the top
/// (pixels 195..345 across, 730..830 up); everywhere else presses and wheel notches reach the scene.
/// </summary>
public class GestureRecognizerTests
{
    private static readonly Vector2 OnScene = new(270, 300);
    private static readonly Vector2 OnButton = new(270, 780);

    /// <summary>
    /// In the last row the press lands on the button and the drag leaves it for the scene, which
    /// must still start no pan: what counts is where the press began.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 200f)]
    [InlineData(false, -150f, -60f)]
    [InlineData(true, 0f, -200f)]
    public void A_drag_that_begins_on_the_scene_pans_by_the_pointer_movement_of_each_update(bool startOnUI, float dx, float dy)
    {
        using var host = Host(out var ui);
        var pan = host.Scene.CreateObject("gestures").AddComponent<PanGestureRecognizer>();
        var seen = new List<(GestureState state, float dx, float dy, int touches)>();
        // The numbers are copied out during the event because the recognizer's properties change
        // again with the next update.
        pan.Updated.AddListener(p => seen.Add((p.State, p.DeltaX, p.DeltaY, p.TouchCount)));
        var from = startOnUI ? OnButton : OnScene;
        const int steps = 4;

        ui.Drag(from, from + new Vector2(dx, dy), steps);

        if (startOnUI)
        {
            Assert.Empty(seen);
            Assert.Equal(GestureState.Possible, pan.State);
            return;
        }
        // Began and Ended carry no movement, and the four moves share the distance: 200 pixels up
        // arrives as four updates of 50, six updates in all. The touch count is already 0 in
        // Ended.
        var expected = new List<(GestureState, float, float, int)> { (GestureState.Began, 0, 0, 1) };
        for (int i = 0; i < steps; i++) expected.Add((GestureState.Executing, dx / steps, dy / steps, 1));
        expected.Add((GestureState.Ended, 0, 0, 0));
        Assert.Equal(expected.Count, seen.Count);
        for (int i = 0; i < seen.Count; i++)
        {
            Assert.Equal((expected[i].Item1, expected[i].Item4), (seen[i].state, seen[i].touches));
            Assert.Equal(expected[i].Item2, seen[i].dx, 3);
            Assert.Equal(expected[i].Item3, seen[i].dy, 3);
        }
        Assert.Equal(from + new Vector2(dx, dy), pan.Position);
        // Ended lasts until the next frame, which puts the recognizer back to Possible.
        ui.Frames();
        Assert.Equal(GestureState.Possible, pan.State);
    }

    [Fact]
    public void A_pan_held_still_stays_executing_without_updates_and_a_tap_begins_and_ends()
    {
        using var host = Host(out var ui);
        var pan = host.Scene.CreateObject("gestures").AddComponent<PanGestureRecognizer>();
        var seen = new List<GestureState>();
        pan.Updated.AddListener(p => seen.Add(p.State));
        Input.QueuePointerMove(OnScene);
        Input.QueuePointerDown(OnScene);
        ui.Frames(4);
        Assert.Equal((GestureState.Executing, 1), (pan.State, pan.TouchCount));
        Assert.Equal(new[] { GestureState.Began }, seen);

        // Release, press and release are all queued before a single frame, and each must still be
        // seen in order. The second press is 30 pixels away, yet the delta stays 0 because the
        // jump between two presses is not a drag.
        Input.QueuePointerUp(OnScene);
        Input.QueuePointerDown(OnScene + new Vector2(30, 0));
        Input.QueuePointerUp(OnScene + new Vector2(30, 0));
        ui.Frames();
        Assert.Equal(new[] { GestureState.Began, GestureState.Ended, GestureState.Began, GestureState.Ended }, seen);
        Assert.Equal((0f, 0f), (pan.DeltaX, pan.DeltaY));
    }

    /// <summary>
    /// The multiplier is 1.1 to the power of the notches: 3 give 1.331, and -2 give 1 / 1.21, about
    /// 0.826.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.1f)]
    [InlineData(3f, false, 1.331f)]
    [InlineData(-2f, false, 0.8264463f)]
    [InlineData(2f, true, 1f)]
    public void Wheel_notches_over_the_scene_zoom_by_a_tenth_a_notch_and_over_UI_do_nothing(float notches, bool overUI, float multiplier)
    {
        using var host = Host(out var ui);
        var scale = host.Scene.CreateObject("gestures").AddComponent<ScaleGestureRecognizer>();
        var seen = new List<float>();
        scale.Updated.AddListener(s => seen.Add(s.ScaleMultiplier));

        ui.Wheel(overUI ? OnButton : OnScene, notches);

        Assert.Equal(multiplier, scale.ScaleMultiplier, 4);
        Assert.Equal(overUI ? GestureState.Possible : GestureState.Executing, scale.State);
        Assert.Equal(overUI ? 0 : 1, seen.Count);
        ui.Frames();
        // The multiplier applies to one frame only. The next frame resets it to 1 and ends the
        // gesture without raising Updated, so the count below stays at 1.
        Assert.Equal(1f, scale.ScaleMultiplier);
        Assert.Equal(overUI ? GestureState.Possible : GestureState.Ended, scale.State);
        ui.Frames();
        Assert.Equal(GestureState.Possible, scale.State);
        Assert.Equal(overUI ? 0 : 1, seen.Count);
    }

    [Fact]
    public void Two_touches_from_a_touch_source_pinch_by_the_ratio_of_their_spreads()
    {
        using var host = Host(out var ui);
        var scale = host.Scene.CreateObject("gestures").AddComponent<ScaleGestureRecognizer>();
        var touches = new TouchList();
        scale.TouchSource = touches;
        var seen = new List<float>();
        scale.Updated.AddListener(s => seen.Add(s.ScaleMultiplier));

        // The first spread only sets the baseline and raises no update. After it 150 / 100 gives
        // 1.5 and 120 / 150 gives 0.8, each measured against the frame before.
        foreach (float spread in new[] { 100f, 150f, 120f })
        {
            touches.Set(new Vector2(100, 300), new Vector2(100 + spread, 300));
            ui.Frames();
            Assert.Equal(2, scale.TouchCount);
        }
        // One finger is not enough for a pinch, so the gesture ends and reports 0 touches, not 1.
        touches.Set(new Vector2(100, 300));
        ui.Frames();

        Assert.Equal(new[] { 1.5f, 0.8f }, seen.Select(m => MathF.Round(m, 4)));
        Assert.Equal((0, 1f, GestureState.Ended), (scale.TouchCount, scale.ScaleMultiplier, scale.State));
    }

    private static HeadlessHost Host(out UIDriver ui)
    {
        var host = new HeadlessHost(540, 960);
        ui = new UIDriver(host);
        // The canvas is drawn at half scale, so 300 by 200 units become 150 by 100 pixels centred
        // on (270, 780).
        Button(Canvas(host.Scene), "button", new Vector2(0, 600), new Vector2(300, 200));
        ui.Frames();
        return host;
    }

    private sealed class TouchList : ITouchSource
    {
        private Vector2[] points = Array.Empty<Vector2>();

        public int TouchCount => points.Length;

        public Vector2 GetTouch(int index) => points[index];

        /// <summary>
        /// Replaces the whole set of touches, so the count and the points always come from the same
        /// array.
        /// </summary>
        public void Set(params Vector2[] at) => points = at;
    }
}
