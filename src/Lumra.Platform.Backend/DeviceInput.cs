using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Lumra.Platform.Backend;

/// <summary>
/// Turns polled mouse and keyboard states into engine input events: only changes are queued, so a state
/// that stays the same frame after frame queues nothing. Keys come first from the window's buffered key events,
/// which keep a press shorter than a frame (two Ctrl+Z 5 ms apart are two presses, where the polled state shows
/// at most one); the poll then only mends what the events missed.
/// </summary>
internal sealed class DeviceInput
{
    private const float WheelUnitsPerNotch = 120f;
    private readonly HashSet<Keys> held = new();
    private readonly List<Keys> released = new();
    private Keys[] pressed = new Keys[16];
    private MouseState lastMouse;
    private bool hasMouse;

    /// <summary>Queues what changed since the last poll. Mouse y is flipped to the engine's y-up pixels.</summary>
    public void Poll(MouseState mouse, KeyboardState keyboard, int screenHeight)
    {
        PollMouse(mouse, screenHeight);
        PollKeys(keyboard);
    }

    private void PollMouse(MouseState mouse, int screenHeight)
    {
        var pos = new Vector2(mouse.X, screenHeight - mouse.Y);
        bool wasDown = hasMouse && lastMouse.LeftButton == ButtonState.Pressed;
        bool isDown = mouse.LeftButton == ButtonState.Pressed;
        bool moved = !hasMouse || mouse.X != lastMouse.X || mouse.Y != lastMouse.Y;
        if (moved) Input.QueuePointerMove(pos);
        if (isDown && !wasDown) Input.QueuePointerDown(pos);
        if (!isDown && wasDown) Input.QueuePointerUp(pos);
        // The first poll only sets the baseline: the wheel total carries over from before the game started.
        int wheel = hasMouse ? mouse.ScrollWheelValue - lastMouse.ScrollWheelValue : 0;
        if (wheel != 0) Input.QueueWheel(wheel / WheelUnitsPerNotch);
        lastMouse = mouse;
        hasMouse = true;
    }

    /// <summary>A key event of the window, as it came; a repeat of a held key is no new press.</summary>
    public void KeyEvent(Keys key, bool down)
    {
        if (down ? held.Add(key) : held.Remove(key)) QueueKey(key, down);
    }

    private void PollKeys(KeyboardState keyboard)
    {
        released.Clear();
        foreach (var k in held)
            if (!keyboard.IsKeyDown(k)) released.Add(k);
        foreach (var k in released)
        {
            held.Remove(k);
            QueueKey(k, down: false);
        }
        int count = keyboard.GetPressedKeyCount();
        if (pressed.Length < count) pressed = new Keys[count * 2];
        keyboard.GetPressedKeys(pressed);
        for (int i = 0; i < count; i++)
            if (held.Add(pressed[i])) QueueKey(pressed[i], down: true);
    }

    private static void QueueKey(Keys key, bool down)
    {
        var k = KeyMap.ToKey(key);
        if (k == Key.None) return;
        if (down) Input.QueueKeyDown(k);
        else Input.QueueKeyUp(k);
    }
}
