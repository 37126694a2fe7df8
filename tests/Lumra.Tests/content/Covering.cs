using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// How two parts drawn together compare with the front one drawn alone: where the front part is opaque and the
/// other draws too, the pair must look exactly like the front part, or the other part shows over it.
/// </summary>
internal readonly record struct Covering(int Overlap, int Shown)
{
    private const int Opaque = 250, Drawn = 64, Tolerance = 24;

    /// <param name="front">The part meant to be in front, drawn alone.</param>
    /// <param name="under">The part meant to be behind it, drawn alone.</param>
    /// <param name="both">Both drawn together, in the game's order; null counts the overlap only.</param>
    public static Covering Of(RgbaImage front, RgbaImage under, RgbaImage both = null)
    {
        int overlap = 0, shown = 0;
        byte[] f = front.Pixels, u = under.Pixels, b = both?.Pixels ?? front.Pixels;
        for (int i = 0; i < f.Length; i += 4)
        {
            if (f[i + 3] < Opaque || u[i + 3] < Drawn) continue;
            overlap++;
            if (Differs(f, b, i)) shown++;
        }
        return new Covering(overlap, shown);
    }

    private static bool Differs(byte[] p, byte[] q, int i) =>
        Math.Abs(p[i] - q[i]) > Tolerance || Math.Abs(p[i + 1] - q[i + 1]) > Tolerance || Math.Abs(p[i + 2] - q[i + 2]) > Tolerance;
}
