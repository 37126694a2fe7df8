using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Lumra.Platform;

/// <summary>
/// A square application icon drawn from an SVG: the document's canvas scaled to fit and centred, kept as straight
/// (not premultiplied) RGBA rows from the top, which is what window systems and image files expect.
/// </summary>
public sealed class IconImage
{
    private IconImage(int size, byte[] rgba)
    {
        Size = size;
        Rgba = rgba;
    }

    public int Size { get; }

    /// <summary>Straight RGBA, four bytes a pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>As <see cref="Render"/>, through the <see cref="RasterCache"/>: drawn (and kept) only when the SVG has changed.</summary>
    public static IconImage RenderCached(string svgPath, int size)
    {
        if (RasterCache.Folder == null) return Render(svgPath, size);
        // The build's identity too: another build may draw the icon otherwise.
        byte[] hash = RasterCache.HashOf($"lumra-icon-1 {size} {typeof(IconImage).Assembly.ManifestModule.ModuleVersionId}", [svgPath]);
        string key = $"{Path.GetFileNameWithoutExtension(svgPath)}-{size}";
        if (RasterCache.TryRead("icon", key, hash, s => ReadKept(s, size), out var kept)) return kept;
        var icon = Render(svgPath, size);
        Log.Info($"Icon '{key}' rasterised from its art.");
        RasterCache.Write("icon", key, hash, s => s.Write(icon.Rgba));
        return icon;
    }

    private static IconImage ReadKept(Stream stream, int size)
    {
        if (stream.Length != (long)size * size * 4) throw new InvalidDataException($"it holds {stream.Length} bytes, not a {size}-pixel icon");
        var rgba = new byte[size * size * 4];
        stream.ReadExactly(rgba);
        return new IconImage(size, rgba);
    }

    /// <summary>Renders the SVG at <paramref name="size"/> pixels a side; a canvas that is not square is letterboxed.</summary>
    public static IconImage Render(string svgPath, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var svg = new SKSvg();
        var picture = SvgRasterizer.LoadPicture(svg, svgPath);
        var canvas = picture.CullRect;
        if (!(canvas.Width > 0 && canvas.Height > 0))
            throw new FormatException("the SVG has no size (give it a viewBox or a width and height)");
        float scale = size / Math.Max(canvas.Width, canvas.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            c.Translate((size - canvas.Width * scale) / 2, (size - canvas.Height * scale) / 2);
            c.Scale(scale);
            c.Translate(-canvas.Left, -canvas.Top);
            c.DrawPicture(picture);
        }
        return new IconImage(size, ReadStraight(bitmap, size));
    }

    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Size) throw new ArgumentOutOfRangeException(nameof(x));
        if ((uint)y >= (uint)Size) throw new ArgumentOutOfRangeException(nameof(y));
        int i = (y * Size + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, Rgba) ?? throw new InvalidOperationException("the icon's pixels could not be read");
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }

    // Skia draws premultiplied; reading into an unpremultiplied layout divides the alpha back out.
    private static byte[] ReadStraight(SKBitmap bitmap, int size)
    {
        var rgba = new byte[size * size * 4];
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, pin.AddrOfPinnedObject(), size * 4, 0, 0))
                throw new InvalidOperationException("the icon's pixels could not be read");
        }
        finally
        {
            pin.Free();
        }
        return rgba;
    }
}
