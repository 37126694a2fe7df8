using Lumra.Platform;

namespace Lumra;

/// <summary>The desktop's Ctrl shortcuts: a key that went down this frame with Ctrl (and maybe Shift) held.</summary>
public static class ShortcutKeys
{
    /// <summary>Ctrl and the key, and Shift held exactly when <paramref name="shift"/>; never while a text field is being typed in.</summary>
    public static bool Pressed(Key key, bool shift = false)
    {
        if (!Input.GetKeyDown(key) || !Held(Key.LeftControl, Key.RightControl)) return false;
        if (Held(Key.LeftShift, Key.RightShift) != shift) return false;
        return UIEventSystem.Current?.Focused is not TextField;
    }

    private static bool Held(Key left, Key right) => Input.GetKey(left) || Input.GetKey(right);
}
