namespace Lumra.Tests;

/// <summary>
/// How alike the icons of one type are. They compare within their focus, the square of the tile where they differ
/// at all (the mouth for mouths, the head for hair), averaged down to a small grid, so a small part is judged at
/// its type's scale. Against the ground (the icon without its part, see <see cref="IconGround"/>, and what every
/// part of the type covers alike) each icon has a footprint; two icons' distance is how much they differ over how
/// much the two show together: 0 for the same picture, 1 for parts that share nothing.
/// </summary>
public sealed class IconLikeness
{
    /// <summary>The side of the grid the focus is averaged down to.</summary>
    public const int Grid = 32;

    // A pixel whose coverage plus darkness spreads less than this over the type's icons is the same in all.
    private const float Unchanged = 0.02f;

    // A part covers a cell when it adds this much coverage to the figure's.
    private const float Covered = 0.5f;

    private readonly (float Coverage, float Ink)[][] cells;
    private readonly (float Coverage, float Ink)[] ground;

    public IconLikeness(IReadOnlyList<IconLook> looks, IconLook bare)
    {
        var focus = Focus(looks);
        cells = looks.Select(l => l.Reduce(focus, Grid)).ToArray();
        var figure = bare.Reduce(focus, Grid);
        ground = Enumerable.Range(0, figure.Length).Select(c => SharedByAll(c, figure[c]) ? Mean(c) : figure[c]).ToArray();
    }

    public double Distance(int a, int b)
    {
        double differ = 0, shown = 0;
        for (int c = 0; c < ground.Length; c++)
        {
            differ += Gap(cells[a][c], cells[b][c]);
            shown += Gap(cells[a][c], ground[c]) + Gap(cells[b][c], ground[c]);
        }
        return shown > 0 ? differ / shown : 0;
    }

    // A cell every part of the type covers whole tells none of them apart.
    private bool SharedByAll(int c, (float Coverage, float Ink) figure) => cells.All(l => l[c].Coverage - figure.Coverage > Covered);

    private (float Coverage, float Ink) Mean(int c) => (cells.Average(l => l[c].Coverage), cells.Average(l => l[c].Ink));

    private static float Gap((float Coverage, float Ink) p, (float Coverage, float Ink) q) =>
        Math.Abs(p.Coverage - q.Coverage) + Math.Abs(p.Ink - q.Ink);

    private static (int X, int Y, int Size) Focus(IReadOnlyList<IconLook> looks)
    {
        const int side = IconLook.Side;
        int x0 = side, y0 = side, x1 = -1, y1 = -1;
        for (int i = 0; i < side * side; i++)
        {
            if (!Varies(looks, i)) continue;
            int x = i % side, y = i / side;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        if (x1 < 0) return (0, 0, side);
        int size = Math.Max(Grid, Math.Max(x1 - x0, y1 - y0) + 1);
        return (Math.Clamp((x0 + x1 + 1 - size) / 2, 0, side - size), Math.Clamp((y0 + y1 + 1 - size) / 2, 0, side - size), size);
    }

    private static bool Varies(IReadOnlyList<IconLook> looks, int i)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var look in looks) (lo, hi) = (Math.Min(lo, look.Tone(i)), Math.Max(hi, look.Tone(i)));
        return hi - lo > Unchanged;
    }
}
