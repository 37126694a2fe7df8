/*
 * Replays a fixed list of quads and text lines, the same on each call. The constructor uploads the
 * texture and keeps both lists, Draw submits them all again, and Dispose frees the three graphics
 * objects made here.
 */
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lumra.Bench;

/// <summary>
/// The baseline of the frame benchmarks: a bare SpriteBatch into its own render target drawing given quads
/// from one texture and given lines of text, in one Begin/End, with nothing else around it.
/// </summary>
internal sealed class BareSpriteBatch : IDisposable
{
    private readonly SpriteBatch batch;
    private readonly Texture2D texture;
    private readonly RenderTarget2D target;
    private readonly (XnaRectangle dest, XnaRectangle src)[] quads;
    private readonly (SpriteFontBase font, string text, XnaVector2 at)[] lines;

    public BareSpriteBatch(GraphicsDevice device, Lumra.Platform.Texture source, (XnaRectangle dest, XnaRectangle src)[] quads,
        (SpriteFontBase font, string text, XnaVector2 at)[] lines = null)
    {
        batch = new SpriteBatch(device);
        texture = new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color);
        // Copies the pixels to the graphics device, so the caller may dispose the source once the
        // constructor returns, as DressedFrameJob.Start does.
        texture.SetData(source.Pixels);
        // Same size and formats as the target BenchHost makes for DressedFrameJob, so both sides
        // fill like surfaces.
        target = new RenderTarget2D(device, 540, 960, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        this.quads = quads;
        this.lines = lines ?? Array.Empty<(SpriteFontBase, string, XnaVector2)>();
    }

    public void Draw()
    {
        var device = batch.GraphicsDevice;
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Gray);
        // Deferred keeps the order of the calls and merges neighbours that share a texture, so the
        // quads batch together and the text lands on top.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        foreach (var (dest, src) in quads) batch.Draw(texture, dest, src, XnaColor.White);
        foreach (var (font, text, at) in lines) font.DrawText(batch, text, at, XnaColor.Black);
        batch.End();
        device.SetRenderTarget(null);
    }

    public void Dispose()
    {
        batch.Dispose();
        texture.Dispose();
        target.Dispose();
    }
}
