/*
 * Checks the pixel layout, PNG encoding and decoding, disposal and argument checks of RgbImage.
 * Gradient supplies test pictures here and for the gallery tests. SkiaSharp is used directly in
 * two tests, once to read a PNG the class wrote and once to make a translucent one for it to read.
 */
using Lumra.Platform;
using SkiaSharp;

namespace Lumra.Platform.Tests;

public class RgbImageTests
{
    /// <summary>An image where every pixel differs, so swapped channels, rows or columns show up.</summary>
    public static RgbImage Gradient(int width, int height)
    {
        var image = new RgbImage(width, height);
        // The byte casts wrap at 256, but the odd factors 37 and 53 keep columns and rows distinct
        // up to 256 of each. Pixel (3, 2) gets 112, 108, 58.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image.SetPixel(x, y, (byte)(x * 37 + 1), (byte)(y * 53 + 2), (byte)((x + y) * 11 + 3));
        return image;
    }

    [Fact]
    public void Pixels_AreThreeBytesPerPixel_RowsTopToBottom()
    {
        using var image = new RgbImage(3, 2);
        image.SetPixel(2, 1, 10, 20, 30);

        Assert.Equal(18, image.Pixels.Length);
        // The pixel at (2, 1) starts at (1 * 3 + 2) * 3 = 15, the last three of the 18 bytes.
        Assert.Equal(new byte[] { 10, 20, 30 }, image.Pixels[15..18]);
        Assert.Equal(((byte)10, (byte)20, (byte)30), image.GetPixel(2, 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(3, 7)]
    [InlineData(33, 17)]
    public void EncodeThenDecode_KeepsSizeAndEveryPixel(int width, int height)
    {
        using RgbImage original = Gradient(width, height);

        using RgbImage decoded = RgbImage.DecodePng(original.EncodePng());

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(original.Pixels, decoded.Pixels);
    }

    [Fact]
    public void EncodePng_ProducesOpaquePng()
    {
        using RgbImage image = Gradient(4, 4);

        byte[] png = image.EncodePng();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // Decoding with Skia instead of DecodePng keeps a matching mistake in both directions from
        // hiding itself.
        using var bitmap = SKBitmap.Decode(png);
        Assert.Equal(255, bitmap.GetPixel(3, 2).Alpha);
        Assert.Equal(new SKColor(3 * 37 + 1, 2 * 53 + 2, 5 * 11 + 3), bitmap.GetPixel(3, 2));
    }

    [Fact]
    public void DecodePng_DropsAlphaOfTranslucentImage()
    {
        // Unpremultiplied alpha stores the colour unscaled, so 200, 100, 50 reaches the file
        // intact. The decoder must then return those values without blending them with a
        // background.
        var info = new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        bitmap.SetPixel(0, 0, new SKColor(200, 100, 50, 128));
        bitmap.SetPixel(1, 0, new SKColor(1, 2, 3, 255));
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        using RgbImage image = RgbImage.DecodePng(data.ToArray());

        Assert.Equal(((byte)200, (byte)100, (byte)50), image.GetPixel(0, 0));
        Assert.Equal(((byte)1, (byte)2, (byte)3), image.GetPixel(1, 0));
    }

    [Fact]
    public void DecodePng_RejectsOtherBytes()
    {
        Assert.Throws<FormatException>(() => RgbImage.DecodePng([1, 2, 3, 4, 5]));
    }

    [Fact]
    public void Dispose_ReleasesBuffer_AndFurtherUseThrows()
    {
        var image = new RgbImage(2, 2);

        image.Dispose();
        // The second call checks that disposing twice is harmless.
        image.Dispose();

        Assert.True(image.IsReleased);
        Assert.Throws<ObjectDisposedException>(() => image.Pixels);
        Assert.Throws<ObjectDisposedException>(() => image.GetPixel(0, 0));
        Assert.Throws<ObjectDisposedException>(() => image.SetPixel(0, 0, 1, 2, 3));
        Assert.Throws<ObjectDisposedException>(() => image.EncodePng());
    }

    /// <summary>
    /// For a 3 by 2 image, x = 3 and y = 2 are the first positions past the edge. An x of 3 must be
    /// refused even though its offset would fall inside the buffer, on the next row.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 2)]
    public void GetPixel_OutsideImage_Throws(int x, int y)
    {
        using var image = new RgbImage(3, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(x, y));
    }

    [Fact]
    public void Constructor_RejectsWrongBufferLengthAndEmptySizes()
    {
        // A 2 by 2 image needs 2 * 2 * 3 = 12 bytes, so 11 is one short.
        Assert.Throws<ArgumentException>(() => new RgbImage(2, 2, new byte[11]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RgbImage(0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RgbImage(2, -1));
    }
}
