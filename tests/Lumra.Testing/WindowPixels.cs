using System.Numerics;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>Reading a captured frame: where a world point lands and whether a pixel has the expected colour.</summary>
public static class WindowPixels
{
    /// <summary>The pixel (rows from the top) of a world point seen by a camera of this size at the origin filling the window.</summary>
    public static (int x, int y) At(Vector2 world, int width, int height, float orthographicSize)
    {
        float k = height / (2f * orthographicSize);
        return ((int)(width / 2f + world.X * k), (int)(height / 2f - world.Y * k));
    }

    public static (int r, int g, int b) Rgb(Color c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    public static bool Near((byte r, byte g, byte b) actual, (int r, int g, int b) expected, int tolerance) =>
        Math.Abs(actual.r - expected.r) <= tolerance && Math.Abs(actual.g - expected.g) <= tolerance && Math.Abs(actual.b - expected.b) <= tolerance;

    public static void AssertColor(RgbImage image, (int x, int y) p, (int r, int g, int b) expected, string what, int tolerance = 8)
    {
        var actual = image.GetPixel(p.x, p.y);
        Assert.True(Near(actual, expected, tolerance), $"{what} at {p}: expected {expected}, got {actual}.");
    }
}
