namespace Lumra.Platform.Backend;

/// <summary>
/// Whether a window can be shown at all. On Linux and the other Unix desktops SDL needs an X or Wayland display,
/// and without one it falls back to an offscreen driver: the game would run unseen until killed. An explicit
/// SDL_VIDEODRIVER (offscreen, for a test run with --frames) is the caller's own choice and is let through.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be shown, else one line saying why not.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    public static string? Problem(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (Set(environment("DISPLAY")) || Set(environment("WAYLAND_DISPLAY")) || Set(environment("SDL_VIDEODRIVER"))) return null;
        return "there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).";
    }

    private static bool Set(string? value) => !string.IsNullOrEmpty(value);
}
