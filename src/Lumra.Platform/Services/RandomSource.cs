namespace Lumra.Platform;

/// <summary>
/// The game's shared random numbers. One generator, used from the main thread only;
/// <see cref="Seed"/> makes a run repeatable.
/// </summary>
public static class RandomSource
{
    // 2^24 steps keep every value exactly representable as a float, including 1.
    private const int FloatSteps = 1 << 24;

    private static Random generator = new();

    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>Uniform in [min, max); min itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    /// <summary>Uniform in [min, max], both ends included; the bounds may come in either order.</summary>
    public static float Range(float min, float max)
    {
        float value = min + (max - min) * Value;
        // Rounding in the multiply-add may step just past an end.
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => generator.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>Hue, saturation, value and alpha each drawn uniformly from its range, then converted to RGB.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float satMin, float satMax,
        float valMin, float valMax, float alphaMin, float alphaMax)
    {
        float h = Range(hueMin, hueMax);
        float s = Range(satMin, satMax);
        float v = Range(valMin, valMax);
        float a = Range(alphaMin, alphaMax);
        return Color.FromHsv(h, s, v, a);
    }
}
