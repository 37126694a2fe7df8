using SkiaSharp;

namespace Lumra.Platform;

/// <summary>Decodes a PNG into premultiplied RGBA, one canvas unit per pixel.</summary>
internal static class PngDecoder
{
    public static RasterImage Decode(string path, int maxSize)
    {
        byte[] data = RegularFile.ReadAllBytes(path, FileLimits.Picture);
        using var image = SKImage.FromEncodedData(data) ?? throw new FormatException("not a readable PNG image");
        if (image.Width > maxSize || image.Height > maxSize)
            throw new FormatException($"the image is {image.Width}x{image.Height}, more than the {maxSize} texel limit");
        // Drawing onto a cleared premultiplied surface converts any PNG colour type to the atlas format exactly.
        return RasterCapture.Capture(image.Width, image.Height, image.Width, image.Height, 1f, 
            c => c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest)));
    }
}
