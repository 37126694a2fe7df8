/*
 * Feeds hand-built mouse and keyboard states to a DeviceInput and checks what the static Input
 * class reports after a frame. Each Poll call is one frame: it passes the states in, then steps
 * the headless host, and the assertions that follow read that frame. Results depend on the order
 * of polls, because presses, releases and wheel movement come from comparing successive states.
 * xUnit builds a new instance per test case, so each starts with its own host and device history.
 */
using System.Numerics;
using Lumra.Platform;
using Microsoft.Xna.Framework.Input;

namespace Lumra.Platform.Backend.Tests;

/// <summary>Polled device states through the real input queue and frame loop.</summary>
public sealed class DeviceInputTests : IDisposable
{
    private const int Height = 960;
    private readonly HeadlessHost host = new(540, Height);
    private readonly DeviceInput input = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PointerIsFlippedToYUpAndPressesLastOneFrame()
    {
        // Device y counts down from the top, so 20 becomes 960 - 20 = 940.
        Poll(Mouse(10, 20, pressed: false));
        Assert.Equal(new Vector2(10, Height - 20), Lumra.Platform.Input.PointerPosition);
        Assert.False(Lumra.Platform.Input.PointerHeld);

        Poll(Mouse(30, 40, pressed: true));
        Assert.True(Lumra.Platform.Input.PointerDownThisFrame);
        Assert.Equal(new Vector2(30, Height - 40), Lumra.Platform.Input.PointerPosition);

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
        // The state carries a running wheel total, so only the difference counts: 1120 - 1000 =
        // 120, which is one notch.
        Poll(Mouse(0, 0, false, wheel: 1000 + delta));
        Assert.Equal(notches, Lumra.Platform.Input.WheelDelta);
    }

    [Fact]
    public void KeysReportTransitionsAndBackIsBackspace()
    {
        // Unlike the wheel, keys already held in the first poll count as going down.
        Poll(Mouse(0, 0, false), new KeyboardState(Keys.Back, Keys.A));
        Assert.True(Lumra.Platform.Input.GetKeyDown(Key.Backspace));
        Assert.True(Lumra.Platform.Input.GetKeyDown(Key.A));

        Poll(Mouse(0, 0, false), new KeyboardState(Keys.A));
        Assert.True(Lumra.Platform.Input.GetKeyUp(Key.Backspace));
        Assert.True(Lumra.Platform.Input.GetKey(Key.A));
        Assert.False(Lumra.Platform.Input.GetKeyDown(Key.A));
    }

    private void Poll(MouseState mouse, KeyboardState keyboard = default)
    {
        // Polling must come before the step, or the assertions would read a frame without this
        // state.
        input.Poll(mouse, keyboard, Height);
        host.Step();
    }

    private static MouseState Mouse(int x, int y, bool pressed, int wheel = 0) =>
        new(x, y, wheel, pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released);
}
