using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumra.Platform;

/// <summary>PNG in and out of tightly packed straight-alpha RGBA rows (Skia may pad its rows, so copies go row by row).</summary>
internal static class SkiaPng
{
    private const int BytesPerPixel = 4;

    // One filter and a middling zlib level: Skia's default tries every filter on every row, which costs several
    // times the time for files a few per cent smaller.
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.Sub, 2);

    public static byte[] Encode(byte[] rgba, int width, int height, SKAlphaType alpha)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, alpha);
        using var bitmap = new SKBitmap(info);
        int rowBytes = width * BytesPerPixel;
        IntPtr start = bitmap.GetPixels();
        for (int y = 0; y < height; y++)
            Marshal.Copy(rgba, y * rowBytes, start + y * bitmap.RowBytes, rowBytes);
        using var pixmap = bitmap.PeekPixels();
        using SKData data = pixmap.Encode(Options) ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    /// <summary>
    /// The PNG's pixels as straight-alpha RGBA; a clear error when the bytes are not a PNG, or when either side is
    /// longer than <paramref name="maxSide"/> (told before anything is decoded).
    /// </summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] png, int maxSide = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(png);
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat != SKEncodedImageFormat.Png)
            throw new FormatException("The bytes are not a PNG image.");
        if (codec.Info.Width > maxSide || codec.Info.Height > maxSide)
            throw new FormatException($"The PNG image is {codec.Info.Width}x{codec.Info.Height}, more than {maxSide} pixels a side.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // A cut-short file decodes as far as it goes; only a whole image counts.
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result != SKCodecResult.Success) throw new FormatException($"The PNG image could not be decoded ({result}).");
        int rowBytes = info.Width * BytesPerPixel;
        var rgba = new byte[rowBytes * info.Height];
        IntPtr start = bitmap.GetPixels();
        for (int y = 0; y < info.Height; y++)
            Marshal.Copy(start + y * bitmap.RowBytes, rgba, y * rowBytes, rowBytes);
        return (info.Width, info.Height, rgba);
    }
}
