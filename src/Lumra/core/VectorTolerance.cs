namespace Lumra;

/// <summary>
/// When two vectors count as equal: the squared length of their difference is below 1e-5 squared, the engine's
/// tolerance for vector equality. The customiser tests a picked colour (as RGBA) against the part's with it, and a
/// part's height range counts as no range below it.
/// </summary>
public static class VectorTolerance
{
    public const float EqualSquared = 9.9999994e-11f;
}
