namespace Lumra.Platform;

/// <summary>The size of the drawing surface in pixels; (0, 0) is the bottom-left corner.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;

    /// <summary>Raised on the main thread when the size changes.</summary>
    public static event Action? SizeChanged;

    /// <summary>One UI unit in pixels: the 1080 × 1920 reference canvas scaled to fit.</summary>
    public static float UIScale => MathF.Min(Width / 1080f, Height / 1920f);

    internal static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SizeChanged?.Invoke();
    }

    internal static void ResetEvents() => SizeChanged = null;
}
