/*
 * Computes each picture pixel by pixel on the first read of its property: Make asks a colour
 * function for every pixel, packs the answers into bytes and wraps them in a texture and a sprite.
 * Later reads return that same sprite, so a change to it shows wherever it is used.
 */
namespace Lumra.Platform;

/// <summary>
/// The colour picker's track pictures, made once per process and shared: a black-to-white ramp for brightness,
/// and for alpha the picker's ink fading in over a checkerboard, as transparency is usually shown.
/// </summary>
public static class SliderTrackSprites
{
    public const int Width = 256;
    public const int Height = 16;
    private const int Square = 8;
    private static readonly Color Ink = new(0.18f, 0.14f, 0.22f, 1);
    private static readonly Color LightSquare = new(1f, 1f, 1f, 1);
    private static readonly Color DarkSquare = new(0.78f, 0.78f, 0.8f, 1);

    /// <summary>
    /// One thread builds while others wait; an exception from Make is kept and thrown again on
    /// later reads.
    /// </summary>
    private static readonly Lazy<Sprite> brightness = new(() => Make("brightness", (x, _) => Grey(x)), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Sprite> alpha = new(() => Make("alpha", Checkered), LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Brightness => brightness.Value;

    public static Sprite Alpha => alpha.Value;

    private static Color Grey(int x)
    {
        // Dividing by Width - 1 lets the last column reach exactly 1; column 128 gives 128/255,
        // which ToByte turns into 128.
        float t = x / (Width - 1f);
        return new Color(t, t, t, 1);
    }

    private static Color Checkered(int x, int y)
    {
        // An even sum of square indices is light: (8, 0) gives 1, dark; (8, 8) gives 2, light.
        var square = (x / Square + y / Square) % 2 == 0 ? LightSquare : DarkSquare;
        float t = x / (Width - 1f);
        // The fade is blended in here and the pixel stays opaque: bare squares at the left edge,
        // pure ink at the right.
        return new Color(square.r + (Ink.r - square.r) * t, square.g + (Ink.g - square.g) * t, square.b + (Ink.b - square.b) * t, 1);
    }

    private static Sprite Make(string name, Func<int, int, Color> colourAt)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = colourAt(x, y);
                // Rows follow one another, four bytes a pixel: x = 2, y = 1 starts at (256 + 2) *
                // 4 = 1032.
                int i = (y * Width + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (ToByte(c.r), ToByte(c.g), ToByte(c.b), 255);
            }
        var texture = new Texture("ui-track-" + name, Width, Height, pixels);
        return new Sprite("track-" + name, texture, 0, 0, Width, Height, new System.Numerics.Vector2(Width / 2f, Height / 2f), 100);
    }

    /// <summary>
    /// Rounds instead of truncating, so 0.78 (198.9) becomes 199.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
