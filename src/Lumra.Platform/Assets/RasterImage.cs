namespace Lumra.Platform;

/// <summary>
/// One sprite's art after rasterising and trimming: only the opaque-bounded rect's premultiplied RGBA pixels are
/// kept, with where that rect sat in the full raster so pivots authored against the canvas still land right.
/// </summary>
internal sealed class RasterImage
{
    public RasterImage(float canvasWidth, float canvasHeight, float texelsPerUnit,
        int trimX, int trimY, int trimWidth, int trimHeight, byte[] pixels)
    {
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
        TexelsPerUnit = texelsPerUnit;
        TrimX = trimX;
        TrimY = trimY;
        TrimWidth = trimWidth;
        TrimHeight = trimHeight;
        Pixels = pixels;
    }

    /// <summary>Size of the source canvas in its own units (SVG user units, or PNG pixels).</summary>
    public float CanvasWidth { get; }

    public float CanvasHeight { get; }

    /// <summary>Texels per canvas unit: the raster scale for SVGs, 1 for PNGs.</summary>
    public float TexelsPerUnit { get; }

    public int TrimX { get; }

    public int TrimY { get; }

    public int TrimWidth { get; }

    public int TrimHeight { get; }

    /// <summary>Premultiplied RGBA of the trimmed rect, rows top to bottom.</summary>
    public byte[] Pixels { get; }
}
