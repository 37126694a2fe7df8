/*
 * Holds an opaque picture in one packed byte array and converts it to and from PNG. GetPixel and
 * SetPixel both go through Offset, which rejects a released image or an out-of-range coordinate
 * before a byte is touched. SkiaPng works in four-byte RGBA, so EncodePng widens the buffer with
 * ToRgba and DecodePng narrows the result with ToRgb. The nullable buffer doubles as the released
 * flag: once Dispose clears it, pixel access and encoding throw ObjectDisposedException.
 */
using System.Diagnostics.CodeAnalysis;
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
        // A size past int.MaxValue, such as 30000x30000 (2.7 billion bytes), throws
        // OverflowException instead of wrapping to a wrong length.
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

    /// <summary>
    /// Hands out the live buffer, not a copy: writes to it change the image, and a reference taken
    /// earlier outlasts Dispose.
    /// </summary>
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

    public byte[] EncodePng() => SkiaPng.Encode(ToRgba(Pixels), Width, Height, SKAlphaType.Opaque);

    /// <summary>Decodes a PNG of any colour type; alpha, if any, is dropped.</summary>
    public static RgbImage DecodePng(byte[] png)
    {
        var (width, height, rgba) = SkiaPng.Decode(png);
        return new RgbImage(width, height, ToRgb(rgba));
    }

    [MemberNotNull(nameof(pixels))]
    private int Offset(int x, int y)
    {
        if (pixels == null) throw Released();
        // As uint a negative coordinate becomes huge, so one comparison rejects both ends.
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x));
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y));
        // With Width 4, pixel (1, 2) starts at (2 * 4 + 1) * 3 = 27.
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

    /// <summary>
    /// Drops alpha without blending, so a fully transparent pixel keeps its stored colour.
    /// </summary>
    private static byte[] ToRgb(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * BytesPerPixel];
        for (int s = 0, d = 0; s < rgba.Length; s += 4, d += BytesPerPixel)
        {
            rgb[d] = rgba[s];
            rgb[d + 1] = rgba[s + 1];
            rgb[d + 2] = rgba[s + 2];
        }
        return rgb;
    }

    private static ObjectDisposedException Released() => new(nameof(RgbImage), "The image's pixels have been released.");
}
