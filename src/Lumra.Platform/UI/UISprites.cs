using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Sprites the UI draws without any content file: a rounded corner texture cut into nine slices (corners,
/// edges, centre), made once per process and shared.
/// </summary>
public static class UISprites
{
    private const int Size = 64;
    private const int Radius = 32;
    // Made once, possibly by the start-up warm-up thread while the main thread also asks for it.
    private static readonly Lazy<Sprite[]> roundedSlices = new(MakeRoundedSlices, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Nine slices, row by row from the top-left: corners are quarter discs, the rest solid.</summary>
    public static Sprite[] RoundedSlices => roundedSlices.Value;

    private static Sprite[] MakeRoundedSlices()
    {
        var texture = new Texture("ui-rounded", Size, Size, RoundedPixels());
        int[] cuts = { 0, Radius - 1, Size - Radius + 1, Size };
        var slices = new Sprite[9];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int x = cuts[col], y = cuts[row], w = cuts[col + 1] - x, h = cuts[row + 1] - y;
                slices[row * 3 + col] = new Sprite($"rounded-{row}{col}", texture, x, y, w, h, Vector2.Zero, 100);
            }
        return slices;
    }

    // A white rounded square, antialiased by coverage of a 4×4 grid per texel; premultiplied.
    private static byte[] RoundedPixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int covered = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (Inside(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) covered++;
                byte a = (byte)(covered * 255 / 16);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
            }
        return pixels;
    }

    private static bool Inside(float x, float y)
    {
        float cx = Math.Clamp(x, Radius, Size - Radius), cy = Math.Clamp(y, Radius, Size - Radius);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= Radius * Radius;
    }
}
