using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Lumra.Platform;

/// <summary>
/// Draws a <see cref="DrawList"/> on the CPU the way the GPU backend does, so a host without a GPU can still
/// read its screen back. Quads are non-antialiased (pixel centres decide coverage), linearly filtered and
/// blended source-over on premultiplied colour.
/// <para>
/// Stencil: a byte a screen pixel holding the last mask ref written there, cleared at each pass. A mask write
/// rasterises its sprite's alpha through Skia into a scratch alpha plane and stores the ref where the alpha
/// passes the cutoff. A stencilled quad is drawn into a layer bounded by its pixels; an alpha plane of the
/// pixels whose stencil passes is then applied to the layer (DstIn) before it blends down. The only per-pixel
/// loops are over the quad's own pixels, and sampling and blending stay with Skia for masked and unmasked
/// quads alike, so the two cannot drift apart.
/// </para>
/// Not thread-safe: run it on the thread that builds the draw list.
/// </summary>
public sealed class SoftwareRasterizer
{
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);
    private readonly SkiaTextureCache textures;
    private readonly bool sweepsTextures;
    private int width, height;
    // Allocated by EnsureBuffers at the start of every render (the size is never 0x0 there).
    private byte[] screen = Array.Empty<byte>();   // premultiplied RGBA, rows top first (pinned: Skia draws into it)
    private byte[] scratch = Array.Empty<byte>();  // alpha plane for mask shapes and stencil passes (pinned)
    private byte[] stencil = Array.Empty<byte>();  // mask ref per pixel, 0 where no mask was written
    private bool stencilDirty;
    // Live only while Render runs; the drawing methods are called from nowhere else.
    private SKCanvas screenCanvas = null!;
    private SKCanvas scratchCanvas = null!;

    public SoftwareRasterizer()
    {
        textures = new SkiaTextureCache();
        sweepsTextures = true;
    }

    /// <summary>
    /// A rasterizer drawing from copies another owner keeps (and sweeps), so several can draw parts of one picture
    /// on several threads at once: the owner makes every copy a list needs before they start.
    /// </summary>
    internal SoftwareRasterizer(SkiaTextureCache shared)
    {
        textures = shared;
        sweepsTextures = false;
    }

    /// <summary>Texture copies held for later frames (disposed textures are dropped at each render).</summary>
    internal int CachedTextureCount => textures.Count;

    /// <summary>
    /// The list's frame as 24-bit RGB, rows top to bottom. Starts from black, as the back buffer does.
    /// A list never built draws nothing at the current screen size.
    /// </summary>
    public RgbImage Render(DrawList list)
    {
        Draw(list, SKColors.Black);
        return ToRgb();
    }

    /// <summary>
    /// The list's frame with straight alpha, rows top to bottom, drawn over <paramref name="background"/>
    /// (transparent where nothing is drawn over a clear background). Passes that clear still clear opaque.
    /// </summary>
    public RgbaImage RenderRgba(DrawList list, Color background)
    {
        Draw(list, ToSkia(background));
        return ToStraightRgba();
    }

    private void Draw(DrawList list, SKColor background)
    {
        EnsureBuffers(list.ScreenWidth > 0 ? list.ScreenWidth : Screen.Width, list.ScreenHeight > 0 ? list.ScreenHeight : Screen.Height);
        if (sweepsTextures) textures.DropDisposed();
        using var screenBitmap = Wrap(screen, SKColorType.Rgba8888, 4);
        using var scratchBitmap = Wrap(scratch, SKColorType.Alpha8, 1);
        using (screenCanvas = new SKCanvas(screenBitmap))
        using (scratchCanvas = new SKCanvas(scratchBitmap))
        {
            screenCanvas.Clear(background);
            for (int p = 0; p < list.PassCount; p++) DrawPass(list, list.GetPass(p));
        }
        screenCanvas = null!;
        scratchCanvas = null!;
    }

    private void EnsureBuffers(int w, int h)
    {
        if (w == width && h == height) return;
        width = w;
        height = h;
        screen = GC.AllocateArray<byte>(w * h * 4, pinned: true);
        scratch = GC.AllocateArray<byte>(w * h, pinned: true);
        stencil = new byte[w * h];
        stencilDirty = false;
    }

    private SKBitmap Wrap(byte[] pixels, SKColorType type, int bytesPerPixel)
    {
        var bitmap = new SKBitmap();
        var info = new SKImageInfo(width, height, type, SKAlphaType.Premul);
        bitmap.InstallPixels(info, Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0), width * bytesPerPixel);
        return bitmap;
    }

    private void DrawPass(DrawList list, DrawPass pass)
    {
        ClearStencil();
        var viewport = ToCanvas(pass.Viewport.min, pass.Viewport.max);
        var viewportPixels = PixelsOf(viewport);
        screenCanvas.Save();
        screenCanvas.ClipRect(viewport, SKClipOperation.Intersect, false);
        scratchCanvas.Save();
        scratchCanvas.ClipRect(viewport, SKClipOperation.Intersect, false);
        if (pass.ClearsColor) screenCanvas.Clear(ToSkia(pass.ClearColor.WithAlpha(1)));
        foreach (ref readonly var c in list.CommandsOf(pass)) Execute(pass, in c, viewportPixels);
        scratchCanvas.Restore();
        screenCanvas.Restore();
    }

    private void Execute(DrawPass pass, in DrawCommand c, SKRectI viewportPixels)
    {
        if (c.Kind == DrawCommandKind.ClearStencil)
        {
            ClearStencil();
            return;
        }
        // Glyphs need the GPU backend's font atlas; headless frames show no text.
        if (c.Kind == DrawCommandKind.Text) return;
        var dst = ToCanvas(pass.ToScreen(c.Min), pass.ToScreen(c.Max));
        var region = SKRectI.Intersect(PixelsOf(dst), viewportPixels);
        if (c.HasClip) region = SKRectI.Intersect(region, PixelsOf(ToCanvas(c.Clip.min, c.Clip.max)));
        // SKRectI.IsEmpty holds only for the all-zero rectangle; a strip of no rows (a quad ending on the screen's
        // edge) must stop here too.
        if (region.Width <= 0 || region.Height <= 0) return;
        if (c.Kind == DrawCommandKind.MaskWrite) WriteMask(in c, dst, region);
        else if (c.Stencil == StencilTest.None && !c.HasClip) DrawQuad(screenCanvas, in c, dst, true);
        else if (c.Stencil == StencilTest.None) DrawClipped(in c, dst, region);
        else DrawStencilled(in c, dst, region);
    }

    private void WriteMask(in DrawCommand c, SKRect dst, SKRectI region)
    {
        FillScratch(region, 0);
        DrawQuad(scratchCanvas, in c, dst, false);
        // Strictly above the cutoff, like the alpha test that discards at or below it.
        int cutoff = (int)MathF.Floor(Math.Clamp(c.AlphaCutoff, 0f, 1f) * 255f);
        for (int y = region.Top; y < region.Bottom; y++)
            for (int i = y * width + region.Left, end = y * width + region.Right; i < end; i++)
                if (scratch[i] > cutoff) stencil[i] = c.StencilRef;
        stencilDirty = true;
    }

    private void DrawClipped(in DrawCommand c, SKRect dst, SKRectI region)
    {
        screenCanvas.Save();
        screenCanvas.ClipRect(new SKRect(region.Left, region.Top, region.Right, region.Bottom), SKClipOperation.Intersect, false);
        DrawQuad(screenCanvas, in c, dst, true);
        screenCanvas.Restore();
    }

    private void DrawStencilled(in DrawCommand c, SKRect dst, SKRectI region)
    {
        bool equal = c.Stencil == StencilTest.Equal;
        for (int y = region.Top; y < region.Bottom; y++)
            for (int i = y * width + region.Left, end = y * width + region.Right; i < end; i++)
                scratch[i] = (stencil[i] == c.StencilRef) == equal ? (byte)255 : (byte)0;
        var bounds = new SKRect(region.Left, region.Top, region.Right, region.Bottom);
        screenCanvas.Save();
        screenCanvas.ClipRect(bounds, SKClipOperation.Intersect, false);
        screenCanvas.SaveLayer(bounds, null);
        DrawQuad(screenCanvas, in c, dst, true);
        KeepPassingPixels(region);
        screenCanvas.Restore();
        screenCanvas.Restore();
    }

    // Multiplies the open layer by the scratch plane over the region, wrapped in place rather than copied.
    private void KeepPassingPixels(SKRectI region)
    {
        var info = new SKImageInfo(region.Width, region.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        var start = Marshal.UnsafeAddrOfPinnedArrayElement(scratch, region.Top * width + region.Left);
        using var pixmap = new SKPixmap(info, start, width);
        using var mask = SKImage.FromPixels(pixmap);
        using var paint = new SKPaint { BlendMode = SKBlendMode.DstIn };
        screenCanvas.DrawImage(mask, region.Left, region.Top, new SKSamplingOptions(SKFilterMode.Nearest), paint);
    }

    private void DrawQuad(SKCanvas canvas, in DrawCommand c, SKRect dst, bool tinted)
    {
        using var paint = new SKPaint { IsAntialias = false };
        if (c.Texture == null)
        {
            paint.Color = tinted ? ToSkia(c.Color) : SKColors.White;
            canvas.DrawRect(dst, paint);
            return;
        }
        // A shared cache was primed for the list by its owner, who alone frees its images.
        var image = sweepsTextures ? textures.Get(c.Texture) : textures.Find(c.Texture);
        if (image == null) return;
        using var tint = tinted && c.Color != Color.White ? TintFilter(c.Color) : null;
        paint.ColorFilter = tint;
        var src = SKRect.Create(c.SourceX, c.SourceY, c.SourceWidth, c.SourceHeight);
        canvas.Save();
        if (c.FlipX) canvas.Scale(-1, 1, dst.MidX, 0);
        canvas.DrawImage(image, src, dst, Linear, paint);
        canvas.Restore();
    }

    // Skia runs colour matrices on unpremultiplied colour, where texel × tint is a per-channel scale;
    // premultiplying afterwards gives texel × premultiplied tint, as the GPU computes it.
    private static SKColorFilter TintFilter(Color tint)
    {
        var t = ToSkia(tint);
        float r = t.Red / 255f, g = t.Green / 255f, b = t.Blue / 255f, a = t.Alpha / 255f;
        return SKColorFilter.CreateColorMatrix(stackalloc float[]
        {
            r, 0, 0, 0, 0,
            0, g, 0, 0, 0,
            0, 0, b, 0, 0,
            0, 0, 0, a, 0,
        });
    }

    private void ClearStencil()
    {
        if (!stencilDirty) return;
        Array.Clear(stencil);
        stencilDirty = false;
    }

    private void FillScratch(SKRectI region, byte value)
    {
        for (int y = region.Top; y < region.Bottom; y++)
            scratch.AsSpan(y * width + region.Left, region.Width).Fill(value);
    }

    // Screen space is y up from the bottom-left; the canvas, like the image rows, runs top to bottom.
    private SKRect ToCanvas(Vector2 min, Vector2 max) =>
        new(MathF.Min(min.X, max.X), height - MathF.Max(min.Y, max.Y), MathF.Max(min.X, max.X), height - MathF.Min(min.Y, max.Y));

    // The pixels whose centres fall inside, as non-antialiased fills choose them; clamped to the screen.
    private SKRectI PixelsOf(SKRect r)
    {
        var pixels = new SKRectI(Round(r.Left), Round(r.Top), Round(r.Right), Round(r.Bottom));
        return SKRectI.Intersect(pixels, new SKRectI(0, 0, width, height));
    }

    private static int Round(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v + 0.5f), -1e8f, 1e8f) : 0;

    private static SKColor ToSkia(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);

    // The screen is opaque throughout (cleared black, then only blended over), so premultiplied is straight.
    private RgbImage ToRgb()
    {
        var rgb = new byte[width * height * 3];
        for (int s = 0, d = 0; d < rgb.Length; s += 4, d += 3)
        {
            rgb[d] = screen[s];
            rgb[d + 1] = screen[s + 1];
            rgb[d + 2] = screen[s + 2];
        }
        return new RgbImage(width, height, rgb);
    }

    // Blending ran on premultiplied colour; a picture file wants it straight again.
    private RgbaImage ToStraightRgba()
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte a = screen[i + 3];
            rgba[i + 3] = a;
            if (a == 0) continue;
            for (int c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (screen[i + c] * 255 + a / 2) / a);
        }
        return new RgbaImage(width, height, rgba);
    }
}
