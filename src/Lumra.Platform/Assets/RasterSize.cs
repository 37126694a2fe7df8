namespace Lumra.Platform;

/// <summary>Turns a canvas length into whole texels, refusing rasters too large for one texture.</summary>
internal static class RasterSize
{
    // Float noise in cull rects (e.g. 100.00001) must not add a mostly empty texel column.
    private const float Slack = 1e-3f;

    public static int Texels(float canvasLength, float scale, int maxSize)
    {
        double texels = Math.Ceiling(canvasLength * (double)scale - Slack);
        if (texels > maxSize)
            throw new FormatException($"it rasterises to {texels:0} texels across, more than the {maxSize} texel limit");
        return Math.Max(1, (int)texels);
    }
}
