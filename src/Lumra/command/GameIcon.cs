using Lumra.Platform;

namespace Lumra;

/// <summary>The window's icon: the shipped SVG beside the content, drawn on the thread pool while the window opens.</summary>
internal static class GameIcon
{
    /// <summary>Pixels a side; window systems scale it for the title bar and the task switcher.</summary>
    public const int WindowSize = 64;

    public static string SvgPath => Path.Combine(ResourceFolder.Current, "icon", "lumra.svg");

    public static Task<IconImage> StartRendering() => Task.Run(() => IconImage.RenderCached(SvgPath, WindowSize));
}
