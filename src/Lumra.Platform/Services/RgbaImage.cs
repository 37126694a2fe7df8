using SkiaSharp;

namespace Lumra.Platform;

/// <summary>
/// A 32-bit picture with straight (not premultiplied) alpha: 4 bytes per pixel, R G B A, rows top to bottom.
/// What an export with a transparent background is made of.
/// </summary>
public sealed class RgbaImage
{
    private const int BytesPerPixel = 4;

    /// <summary>Takes ownership of <paramref name="pixels"/> (not copied).</summary>
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        int length = checked(width * height * BytesPerPixel);
        if (pixels.Length != length)
            throw new ArgumentException($"Expected {length} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x));
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y));
        int i = (y * Width + x) * BytesPerPixel;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public byte[] EncodePng() => SkiaPng.Encode(Pixels, Width, Height, SKAlphaType.Unpremul);

    /// <summary>Decodes a PNG of any colour type (one without alpha comes out opaque); FormatException for other bytes or a bigger side.</summary>
    public static RgbaImage DecodePng(byte[] png, int maxSide = int.MaxValue)
    {
        var (width, height, rgba) = SkiaPng.Decode(png, maxSide);
        return new RgbaImage(width, height, rgba);
    }

    /// <summary>A texture of the picture (premultiplied, as textures are); the caller disposes it.</summary>
    public Texture ToTexture(string name)
    {
        var premultiplied = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            int a = Pixels[i + 3];
            premultiplied[i + 3] = (byte)a;
            for (int c = 0; c < 3; c++) premultiplied[i + c] = (byte)((Pixels[i + c] * a + 127) / 255);
        }
        return new Texture(name, Width, Height, premultiplied);
    }
}
