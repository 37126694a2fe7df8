/*
 * Feeds hand-made mouse and keyboard states to a DeviceInput and checks what the static Input
 * reports once the headless host has run a frame. Each test goes through the Poll helper, which
 * hands over the state and then steps the host, so one call stands for one frame. Edges such as
 * down and up come from the difference between consecutive polls, so the order of calls within a
 * test matters. The key event test also pushes events between polls.
 */
using System.Numerics;
using Lumra.Platform;
using Microsoft.Xna.Framework.Input;

namespace Lumra.Platform.Backend.Tests;

/// <summary>Polled device states through the real input queue and frame loop.</summary>
public sealed class DeviceInputTests : IDisposable
{
    /// <summary>
    /// Also passed to each poll as the height for the Y flip, so host and flip agree.
    /// </summary>
    private const int Height = 960;
    private readonly HeadlessHost host = new(540, Height);
    /// <summary>
    /// xUnit builds a new instance per test, so no wheel baseline or held key carries over from
    /// another test.
    /// </summary>
    private readonly DeviceInput input = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PointerIsFlippedToYUpAndPressesLastOneFrame()
    {
        // Y counts down from the top here: 20 becomes 960 - 20 = 940 from the bottom.
        Poll(Mouse(10, 20, pressed: false));
        Assert.Equal(new Vector2(10, Height - 20), Lumra.Platform.Input.PointerPosition);
        Assert.False(Lumra.Platform.Input.PointerHeld);

        Poll(Mouse(30, 40, pressed: true));
        Assert.True(Lumra.Platform.Input.PointerDownThisFrame);
        Assert.Equal(new Vector2(30, Height - 40), Lumra.Platform.Input.PointerPosition);

        // An unchanged state keeps the button held but ends the down edge.
        Poll(Mouse(30, 40, pressed: true));
        Assert.True(Lumra.Platform.Input.PointerHeld);
        Assert.False(Lumra.Platform.Input.PointerDownThisFrame);

        Poll(Mouse(30, 40, pressed: false));
        Assert.True(Lumra.Platform.Input.PointerUpThisFrame);
        Assert.False(Lumra.Platform.Input.PointerHeld);
    }

    [Theory]
    [InlineData(120, 1f)]
    [InlineData(-360, -3f)]
    [InlineData(60, 0.5f)]
    [InlineData(0, 0f)]
    public void WheelDeltaIsInNotches(int delta, float notches)
    {
        Poll(Mouse(0, 0, false, wheel: 1000)); // the first poll is the baseline, not a movement
        Assert.Equal(0f, Lumra.Platform.Input.WheelDelta);
        // The wheel value is a running total: for -360 it goes from 1000 to 640, and at 120 per
        // notch that reads as -3.
        Poll(Mouse(0, 0, false, wheel: 1000 + delta));
        Assert.Equal(notches, Lumra.Platform.Input.WheelDelta);
    }

    [Fact]
    public void KeysReportTransitionsAndBackIsBackspace()
    {
        Poll(Mouse(0, 0, false), new KeyboardState(Keys.Back, Keys.A));
        Assert.True(Lumra.Platform.Input.GetKeyDown(Key.Backspace));
        Assert.True(Lumra.Platform.Input.GetKeyDown(Key.A));

        Poll(Mouse(0, 0, false), new KeyboardState(Keys.A));
        Assert.True(Lumra.Platform.Input.GetKeyUp(Key.Backspace));
        Assert.True(Lumra.Platform.Input.GetKey(Key.A));
        Assert.False(Lumra.Platform.Input.GetKeyDown(Key.A));
    }

    // Ctrl+Z twice within one frame, as the window's events bring them: two presses, each with Ctrl held; the
    // poll after them finds all released and queues nothing more, and a repeat of a held key is no press.
    [Fact]
    public void Key_events_faster_than_frames_are_each_a_press()
    {
        var presses = new List<(Key key, bool ctrl)>();
        // Ctrl is sampled inside the handler because it is already released when the asserts run.
        Action<Key> heard = k => presses.Add((k, Lumra.Platform.Input.GetKey(Key.LeftControl)));
        Lumra.Platform.Input.KeyPressed += heard;
        input.KeyEvent(Keys.LeftControl, down: true);
        foreach (int _ in new[] { 1, 2 })
        {
            input.KeyEvent(Keys.Z, down: true);
            input.KeyEvent(Keys.Z, down: true); // the system's key repeat
            input.KeyEvent(Keys.Z, down: false);
        }
        input.KeyEvent(Keys.LeftControl, down: false);

        Poll(Mouse(0, 0, false));

        // Four Z downs give two presses, and Ctrl already reads as held during its own press.
        Assert.Equal(new[] { (Key.LeftControl, true), (Key.Z, true), (Key.Z, true) }, presses);
        Assert.False(Lumra.Platform.Input.GetKey(Key.Z));
        Poll(Mouse(0, 0, false));
        Assert.Equal(3, presses.Count); // the polls found nothing the events missed
        Lumra.Platform.Input.KeyPressed -= heard;
    }

    /// <summary>
    /// Leaving out the keyboard means no key is down, which releases any key held before.
    /// </summary>
    private void Poll(MouseState mouse, KeyboardState keyboard = default)
    {
        input.Poll(mouse, keyboard, Height);
        host.Step();
    }

    /// <summary>
    /// Only the left button varies.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool pressed, int wheel = 0) =>
        new(x, y, wheel, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
