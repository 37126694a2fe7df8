namespace Lumra.Platform;

/// <summary>Game-wide access to the window the host set up: the desktop's, or a stand-in without one.</summary>
public static class AppWindow
{
    /// <summary>Null until the host sets it up.</summary>
    public static IAppWindow? Current { get; set; }

}
