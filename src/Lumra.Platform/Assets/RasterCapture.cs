/*
 * Capture rents a pooled buffer, has Render run the caller's drawing on a Skia surface laid over
 * it, then asks TransparentTrim where the art lies and copies that rect out with Crop. The
 * returned image holds Crop's new array, so the buffer can go back to the pool.
 */
using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumra.Platform;

/// <summary>
/// Draws into a pooled premultiplied RGBA buffer and keeps only the trimmed art, so a folder of large canvases
/// with small art does not hold a full-size raster per sprite.
/// </summary>
internal static class RasterCapture
{
    public static RasterImage Capture(int width, int height, float canvasWidth, float canvasHeight, float texelsPerUnit,
        Action<SKCanvas> draw)
    {
        int length = width * height * 4;
        byte[] buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            Render(buffer, width, height, draw);
            // Rent may return a longer array, so pixels are just the first length bytes: 160 for a
            // 10x4 raster.
            var span = new ReadOnlySpan<byte>(buffer, 0, length);
            var (x, y, w, h) = TransparentTrim.Bounds(span, width, height);
            return new RasterImage(canvasWidth, canvasHeight, texelsPerUnit, x, y, w, h, Crop(span, width, x, y, w, h));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void Render(byte[] buffer, int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Skia writes through a raw address, so the array stays pinned until the surface is
        // disposed.
        var pin = GCHandle.Alloc(buffer, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException($"cannot create a {width}x{height} raster surface");
            // Rented memory can hold old pixels, which would spoil the trim.
            surface.Canvas.Clear(SKColors.Transparent);
            draw(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
    }

    private static byte[] Crop(ReadOnlySpan<byte> source, int sourceWidth, int x, int y, int w, int h)
    {
        var result = new byte[w * h * 4];
        // With sourceWidth 10, x 2 and y 3, row 0 starts at byte (3 * 10 + 2) * 4 = 128.
        for (int row = 0; row < h; row++)
            source.Slice(((y + row) * sourceWidth + x) * 4, w * 4).CopyTo(result.AsSpan(row * w * 4));
        return result;
    }
}
