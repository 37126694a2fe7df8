using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>Colour and hue comparisons with tolerances, for picker tests.</summary>
public static class ColourAssert
{
    public const float OneLevel = 1f / 255f;

    public static void Close(Color expected, Color actual, float tolerance = OneLevel, string what = "colour")
    {
        bool close = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(close, $"{what}: expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Hues compared round the circle, where 0 and 1 are the same red.</summary>
    public static void SameHue(float expected, float actual, float tolerance = OneLevel)
    {
        float d = MathF.Abs(expected - actual);
        Assert.True(MathF.Min(d, 1 - d) <= tolerance, $"hue: expected {expected}, got {actual}.");
    }
}
