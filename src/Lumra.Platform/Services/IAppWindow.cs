namespace Lumra.Platform;

/// <summary>The program's window as the game sees it: where it stands, and full screen or not.</summary>
public interface IAppWindow
{
    /// <summary>The window's place and size while not full screen, and whether it is full screen now.</summary>
    WindowPlacement Placement { get; }

    /// <summary>Full screen if it is windowed, back to its place and size if it is full screen.</summary>
    void ToggleFullScreen();

    /// <summary>Raised on the main thread, between frames, once the placement has changed (moved, resized, toggled).</summary>
    event Action<WindowPlacement>? Changed;
}
