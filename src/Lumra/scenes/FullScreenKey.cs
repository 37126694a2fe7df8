using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>A desktop shortcut: F11, or Alt+Enter, toggles the window between full screen and its place.</summary>
public sealed class FullScreenKey : Component
{
    public const Key Shortcut = Key.F11;

    protected override void Update()
    {
        if (Input.TakeKeyDown(Shortcut) || (Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt)) && Input.TakeKeyDown(Key.Enter))
            AppWindow.Current?.ToggleFullScreen();
    }
}
