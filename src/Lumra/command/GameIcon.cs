using Lumra.Platform;
using Lumra.Platform.Backend;

namespace Lumra;

/// <summary>The window's icon: the shipped SVG beside the program, drawn on the thread pool while the window opens.</summary>
internal static class GameIcon
{
    /// <summary>Pixels a side; window systems scale it for the title bar and the task switcher.</summary>
    public const int WindowSize = 64;

    public static string SvgPath => Path.Combine(AppContext.BaseDirectory, "icon", "lumra.svg");

    public static Task<IconImage> StartRendering() => Task.Run(() => IconImage.Render(SvgPath, WindowSize));

    /// <summary>Hands the rendered icon to the window; a missing or broken file leaves the default icon and a log line.</summary>
    public static void Show(DesktopHost host, Task<IconImage> rendering)
    {
        try
        {
            host.Icon = rendering.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"The window's icon could not be drawn from '{SvgPath}': {e.Message}");
        }
    }
}
