using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumra.Platform;

/// <summary>
/// A 24-bit RGB picture: 3 bytes per pixel, rows top to bottom. Disposing drops the buffer;
/// afterwards only <see cref="Width"/>, <see cref="Height"/> and <see cref="IsReleased"/> may be read.
/// </summary>
public sealed class RgbImage : IDisposable
{
    private const int BytesPerPixel = 3;
    private byte[]? pixels; // null once released

    public RgbImage(int width, int height) : this(width, height, null) { }

    /// <summary>Takes ownership of <paramref name="pixels"/> (not copied); null allocates a black image.</summary>
    public RgbImage(int width, int height, byte[]? pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int length = checked(width * height * BytesPerPixel);
        if (pixels != null && pixels.Length != length)
            throw new ArgumentException($"Expected {length} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[length];
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsReleased => pixels == null;

    public byte[] Pixels => pixels ?? throw Released();

    public (byte r, byte g, byte b) GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b)
    {
        int i = Offset(x, y);
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
    }

    public void Dispose() => pixels = null;

    public byte[] EncodePng()
    {
        byte[] source = Pixels;
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        CopyRows(ToRgba(source), bitmap);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    /// <summary>Decodes a PNG of any colour type; alpha, if any, is dropped.</summary>
    public static RgbImage DecodePng(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat != SKEncodedImageFormat.Png)
            throw new FormatException("The bytes are not a PNG image.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = SKBitmap.Decode(codec, info) ?? throw new FormatException("The PNG image could not be decoded.");
        return new RgbImage(info.Width, info.Height, ToRgb(bitmap));
    }

    [MemberNotNull(nameof(pixels))]
    private int Offset(int x, int y)
    {
        if (pixels == null) throw Released();
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x));
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y));
        return (y * Width + x) * BytesPerPixel;
    }

    private static byte[] ToRgba(byte[] rgb)
    {
        var rgba = new byte[rgb.Length / BytesPerPixel * 4];
        for (int s = 0, d = 0; s < rgb.Length; s += BytesPerPixel, d += 4)
        {
            rgba[d] = rgb[s];
            rgba[d + 1] = rgb[s + 1];
            rgba[d + 2] = rgb[s + 2];
            rgba[d + 3] = 255;
        }
        return rgba;
    }

    private static byte[] ToRgb(SKBitmap bitmap)
    {
        byte[] rgba = ReadRows(bitmap);
        var rgb = new byte[rgba.Length / 4 * BytesPerPixel];
        for (int s = 0, d = 0; s < rgba.Length; s += 4, d += BytesPerPixel)
        {
            rgb[d] = rgba[s];
            rgb[d + 1] = rgba[s + 1];
            rgb[d + 2] = rgba[s + 2];
        }
        return rgb;
    }

    // Skia may pad rows, so copy row by row using its stride.
    private static void CopyRows(byte[] rgba, SKBitmap bitmap)
    {
        int rowBytes = bitmap.Width * 4;
        IntPtr start = bitmap.GetPixels();
        for (int y = 0; y < bitmap.Height; y++)
            Marshal.Copy(rgba, y * rowBytes, start + y * bitmap.RowBytes, rowBytes);
    }

    private static byte[] ReadRows(SKBitmap bitmap)
    {
        int rowBytes = bitmap.Width * 4;
        var rgba = new byte[rowBytes * bitmap.Height];
        IntPtr start = bitmap.GetPixels();
        for (int y = 0; y < bitmap.Height; y++)
            Marshal.Copy(start + y * bitmap.RowBytes, rgba, y * rowBytes, rowBytes);
        return rgba;
    }

    private static ObjectDisposedException Released() => new(nameof(RgbImage), "The image's pixels have been released.");
}
