using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// An icon as a player glances at it: each pixel's coverage and its coverage-weighted darkness, so icons compare
/// by outline and by where their dark and light areas lie, not by hue (a recolour of one shape still looks alike).
/// </summary>
public sealed class IconLook
{
    /// <summary>The side, in pixels, the icons are rasterised at.</summary>
    public const int Side = 128;

    private readonly float[] coverage;
    private readonly float[] ink;

    private IconLook(float[] coverage, float[] ink)
    {
        this.coverage = coverage;
        this.ink = ink;
    }

    public static IconLook Of(IconImage image)
    {
        if (image.Size != Side) throw new ArgumentException($"icons are compared at {Side} pixels, this one is {image.Size}", nameof(image));
        var coverage = new float[Side * Side];
        var ink = new float[Side * Side];
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                var (r, g, b, a) = image.GetPixel(x, y);
                float alpha = a / 255f;
                coverage[y * Side + x] = alpha;
                ink[y * Side + x] = alpha * (1 - (0.299f * r + 0.587f * g + 0.114f * b) / 255f);
            }
        }
        return new IconLook(coverage, ink);
    }

    /// <summary>Coverage plus darkness at a pixel, what tells whether two icons differ there.</summary>
    public float Tone(int i) => coverage[i] + ink[i];

    /// <summary>
    /// The square (x, y, side in pixels) averaged into grid x grid cells: per cell its coverage and its darkness,
    /// so detail finer than a cell does not count.
    /// </summary>
    public (float Coverage, float Ink)[] Reduce((int X, int Y, int Size) square, int grid)
    {
        var cells = new (float Coverage, float Ink)[grid * grid];
        var counts = new int[grid * grid];
        for (int y = 0; y < square.Size; y++)
        {
            for (int x = 0; x < square.Size; x++)
            {
                int cell = y * grid / square.Size * grid + x * grid / square.Size;
                int i = (square.Y + y) * Side + square.X + x;
                cells[cell] = (cells[cell].Coverage + coverage[i], cells[cell].Ink + ink[i]);
                counts[cell]++;
            }
        }
        for (int c = 0; c < cells.Length; c++) cells[c] = (cells[c].Coverage / counts[c], cells[c].Ink / counts[c]);
        return cells;
    }
}
