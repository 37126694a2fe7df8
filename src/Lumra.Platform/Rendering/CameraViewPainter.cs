namespace Lumra.Platform;

/// <summary>
/// Draws captured <see cref="CameraView"/>s on the CPU, in horizontal bands on several threads at once when it
/// has more than one (the call returns when all are done). It keeps Skia copies of the textures it has drawn for
/// its next pictures, freeing those of disposed textures at the start of each. Not thread-safe: one picture at a
/// time, from whichever thread, so each thread that draws pictures owns its painter.
/// </summary>
public sealed class CameraViewPainter
{
    private readonly SkiaTextureCache textures = new();
    private readonly SoftwareRasterizer[] rasterizers;
    private readonly DrawList[] lists;

    public CameraViewPainter(int bands)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bands);
        rasterizers = Enumerable.Range(0, bands).Select(_ => new SoftwareRasterizer(textures)).ToArray();
        lists = Enumerable.Range(0, bands).Select(_ => new DrawList()).ToArray();
    }

    /// <summary>The view as straight-alpha RGBA over its background.</summary>
    public RgbaImage Paint(CameraView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        PrepareTextures(view);
        int width = view.Width, height = view.Height;
        int rows = (height + lists.Length - 1) / lists.Length;
        var pixels = new byte[width * height * 4];
        try
        {
            Parallel.For(0, lists.Length, k =>
            {
                int top = k * rows, bottom = Math.Min(height, top + rows);
                if (top < bottom) PaintBand(view, k, top, bottom).Pixels.CopyTo(pixels.AsSpan(top * width * 4));
            });
        }
        finally
        {
            foreach (var list in lists) list.Begin(1, 1); // lets go of the view's textures
        }
        return new RgbaImage(width, height, pixels);
    }

    // The copies are made here first, on the calling thread, so the bands only read them.
    private void PrepareTextures(CameraView view)
    {
        textures.DropDisposed();
        var commands = view.Commands;
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Texture != null) textures.Prime(commands[i].Texture, view.PixelsOf(i)!);
    }

    // Every band sees the whole view through a screen as high as its rows, placed so its rows land on it.
    private RgbaImage PaintBand(CameraView view, int k, int top, int bottom)
    {
        var band = lists[k];
        band.Begin(view.Width, bottom - top);
        var pass = band.BeginPass();
        pass.Viewport = new Rect(0, bottom - view.Height, view.Width, view.Height);
        pass.ViewCenter = view.ViewCenter;
        pass.HalfHeight = view.HalfHeight;
        foreach (ref readonly var c in view.Commands) band.Add(pass) = c;
        return rasterizers[k].RenderRgba(band, view.Background);
    }
}
