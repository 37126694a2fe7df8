namespace Lumra.Platform;

/// <summary>
/// Loads the native rasteriser and the fonts, and makes the UI's generated textures, on a pool thread while the
/// window is being created, so the first frames do not pay for them (the native load alone takes a few hundred ms).
/// </summary>
public static class RasterWarmup
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var bitmap = new SkiaSharp.SKBitmap(4, 4);
            // With kept rasters a start seldom draws an SVG, and then only in the background: no warming for it.
            if (RasterCache.Folder == null) WarmSvg();
            _ = FontLibrary.Regular;
            _ = FontLibrary.Bold;
            _ = UISprites.RoundedSlices;
            _ = ColourWheelSprite.Sprite;
        }
        catch (Exception e)
        {
            Log.Error("Warming up the rasteriser failed (the first load will do it): " + e.Message);
        }
    });

    private static void WarmSvg()
    {
        using var svg = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" fill=\"#fff\"/></svg>"));
        svg.Load(stream);
    }
}
