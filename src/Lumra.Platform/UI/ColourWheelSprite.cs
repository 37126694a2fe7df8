namespace Lumra.Platform;

/// <summary>
/// The hue/saturation disc every colour picker shows: hue by angle (0 = red at the right, rising
/// anticlockwise), saturation by distance from the centre, value 1. Made once per process and shared.
/// </summary>
public static class ColourWheelSprite
{
    /// <summary>Texels across; enough for a crisp disc at phone widths, and small enough to make in a blink.</summary>
    public const int Size = 256;

    // Made once, possibly by the start-up warm-up thread while the main thread also asks for it.
    private static readonly Lazy<Sprite> sprite = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static Sprite Sprite => sprite.Value;

    /// <summary>Hue (0..1) of the direction (dx, dy), y up: 0 to the right, a quarter straight up.</summary>
    public static float HueOf(float dx, float dy)
    {
        float hue = MathF.Atan2(dy, dx) / (2 * MathF.PI);
        return hue < 0 ? hue + 1 : hue;
    }

    private static Sprite Make()
    {
        var texture = new Texture("ui-colour-wheel", Size, Size, Pixels());
        return new Sprite("colour-wheel", texture, 0, 0, Size, Size, new System.Numerics.Vector2(Size / 2f), 100);
    }

    private static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        const float radius = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - radius, dy = radius - (y + 0.5f);
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                // One texel of soft edge keeps the rim from looking jagged.
                float coverage = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                var c = Color.FromHsv(HueOf(dx, dy), MathF.Min(distance / radius, 1f), 1f);
                int i = (y * Size + x) * 4;
                pixels[i] = ToByte(c.r * coverage);
                pixels[i + 1] = ToByte(c.g * coverage);
                pixels[i + 2] = ToByte(c.b * coverage);
                pixels[i + 3] = ToByte(coverage);
            }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
