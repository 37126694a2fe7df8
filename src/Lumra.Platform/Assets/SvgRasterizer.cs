using SkiaSharp;
using Svg.Skia;

namespace Lumra.Platform;

/// <summary>
/// Renders an SVG file at a raster scale: one SVG user unit of the document's canvas becomes
/// <c>scale</c> texels.
/// </summary>
internal static class SvgRasterizer
{
    public static RasterImage Rasterize(string path, float scale, int maxSize)
    {
        using var svg = new SKSvg();
        var picture = LoadPicture(svg, path);
        var canvas = picture.CullRect;
        if (!(canvas.Width > 0 && canvas.Height > 0))
            throw new FormatException("the SVG has no size (give it a viewBox or a width and height)");
        int width = RasterSize.Texels(canvas.Width, scale, maxSize);
        int height = RasterSize.Texels(canvas.Height, scale, maxSize);
        return RasterCapture.Capture(width, height, canvas.Width, canvas.Height, scale, c =>
        {
            c.Scale(scale);
            c.Translate(-canvas.Left, -canvas.Top);
            c.DrawPicture(picture);
        });
    }

    // Svg.Skia reports malformed XML by throwing and non-SVG documents by returning null or failing inside;
    // either way the caller only needs a readable reason. It is handed the bytes, never the path, and only once
    // they are known to reach nothing outside the document: it would follow an external href itself.
    internal static SKPicture LoadPicture(SKSvg svg, string path)
    {
        byte[] bytes = RegularFile.ReadAllBytes(path, FileLimits.Svg);
        if (SvgReferences.FirstExternal(bytes) is { } reference)
            throw new FormatException($"it refers to '{reference}' outside itself (art may reach no other file and not the network)");
        SKPicture? picture;
        try
        {
            picture = svg.Load(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) when (e is not IOException and not UnauthorizedAccessException)
        {
            throw new FormatException($"not a readable SVG: {e.Message}", e);
        }
        return picture ?? throw new FormatException("not a readable SVG document");
    }
}
