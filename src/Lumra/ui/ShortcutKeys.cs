using Lumra.Platform;

namespace Lumra;

/// <summary>The desktop's Ctrl shortcuts: a key heard as it went down with Ctrl (and maybe Shift) held.</summary>
public static class ShortcutKeys
{
    /// <summary>
    /// True when the key just pressed (heard through <see cref="Input.KeyPressed"/>) makes the shortcut: it is the
    /// key, with Ctrl held and Shift held exactly when <paramref name="shift"/>, and no text field is being typed in.
    /// </summary>
    public static bool Is(Key pressed, Key key, bool shift = false)
    {
        if (pressed != key || !Held(Key.LeftControl, Key.RightControl)) return false;
        if (Held(Key.LeftShift, Key.RightShift) != shift) return false;
        return UIEventSystem.Current?.Focused is not TextField;
    }

    private static bool Held(Key left, Key right) => Input.GetKey(left) || Input.GetKey(right);
}
