using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Where a sprite's pivot sits, as authored: the centre of the original canvas (the default), the centre of
/// the trimmed art ("center"), or a point in canvas units from the canvas's top-left.
/// </summary>
internal sealed class AtlasPivot
{
    private readonly Vector2 point;
    private readonly bool trimmedCentre;
    private readonly bool canvasCentre;

    private AtlasPivot(Vector2 point, bool trimmedCentre, bool canvasCentre)
    {
        this.point = point;
        this.trimmedCentre = trimmedCentre;
        this.canvasCentre = canvasCentre;
    }

    public static AtlasPivot CanvasCentre { get; } = new(Vector2.Zero, false, true);

    public static AtlasPivot TrimmedCentre { get; } = new(Vector2.Zero, true, false);

    public static AtlasPivot At(float x, float y) => new(new Vector2(x, y), false, false);

    /// <summary>The pivot in texels from the trimmed rect's top-left, y down; it may lie outside the rect.</summary>
    public Vector2 Resolve(RasterImage raster)
    {
        if (trimmedCentre) return new Vector2(raster.TrimWidth / 2f, raster.TrimHeight / 2f);
        var canvas = canvasCentre ? new Vector2(raster.CanvasWidth / 2f, raster.CanvasHeight / 2f) : point;
        return canvas * raster.TexelsPerUnit - new Vector2(raster.TrimX, raster.TrimY);
    }

    public override string ToString() => trimmedCentre ? "center" : canvasCentre ? "canvas centre" : $"[{point.X}, {point.Y}]";
}
