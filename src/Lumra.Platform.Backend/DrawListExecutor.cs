using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lumra.Platform.Backend;

/// <summary>
/// Draws a <see cref="DrawList"/> into a render target, or straight into the window's back buffer, with SpriteBatch.
/// Quads draw from the shared <see cref="TexturePages"/>; between stencil clears, commands are reordered so that
/// those of one texture and one state (stencil test, mask write, clip) draw together wherever nothing drawn
/// between them overlaps, and masks that lie apart share a stencil reference (<see cref="StencilMerge"/>), so a
/// dressed character is a few draw calls, not one per part.
/// </summary>
internal sealed class DrawListExecutor : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly AlphaTestEffect maskEffect;
    private readonly BlendState noColor;
    private readonly StencilStates stencils = new();
    private readonly TextureBatcher batcher = new();
    private readonly StencilMerge stencilMerge = new();
    private readonly List<RunState> states = new();
    private int[] stateOf = new int[256];
    private readonly TexturePages pages;
    // Per command of the list being drawn: the GPU texture and source rectangle its quad samples (null: nothing
    // to draw), and what the batcher groups it by.
    private Texture2D?[] gpuOf = new Texture2D?[256];
    private Rectangle[] sourceOf = new Rectangle[256];
    private object?[] keyOf = new object?[256];
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private int targetWidth, targetHeight;

    public DrawListExecutor(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        pages = new TexturePages(device);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData(new[] { XnaColor.White });
        maskEffect = new AlphaTestEffect(device) { AlphaFunction = CompareFunction.Greater, VertexColorEnabled = true };
        noColor = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
    }

    /// <summary>Draws the list into the target, or into the back buffer when the target is null.</summary>
    public void Execute(DrawList list, RenderTarget2D? target)
    {
        device.SetRenderTarget(target);
        var pp = device.PresentationParameters;
        int width = targetWidth = target?.Width ?? pp.BackBufferWidth;
        targetHeight = target?.Height ?? pp.BackBufferHeight;
        device.Viewport = new Viewport(0, 0, width, targetHeight);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1, 0);
        Place(list);
        for (int p = 0; p < list.PassCount; p++) ExecutePass(list, list.GetPass(p), width);
        if (target != null) device.SetRenderTarget(null);
    }

    /// <summary>The shared pages the quads draw from (for the benchmarks and the log).</summary>
    internal TexturePages Pages => pages;

    public void Dispose()
    {
        pages.Dispose();
        batch.Dispose();
        white.Dispose();
        maskEffect.Dispose();
        noColor.Dispose();
        stencils.Dispose();
        scissored.Dispose();
    }

    /// <summary>A y-up pixel rectangle as a MonoGame viewport (top-left origin), clipped to the target.</summary>
    internal static bool TryViewport(Rect r, int targetWidth, int targetHeight, out Viewport viewport)
    {
        int left = Math.Max(0, (int)MathF.Round(r.xMin));
        int right = Math.Min(targetWidth, (int)MathF.Round(r.xMax));
        int bottom = Math.Max(0, (int)MathF.Round(r.yMin));
        int top = Math.Min(targetHeight, (int)MathF.Round(r.yMax));
        viewport = new Viewport(left, targetHeight - top, right - left, top - bottom);
        return right > left && top > bottom;
    }

    /// <summary>Pass space (y up) to pixels of the viewport (y down), matching <see cref="DrawPass.ToScreen"/>.</summary>
    internal static Matrix PassMatrix(DrawPass pass, Viewport viewport, int targetHeight)
    {
        float k = pass.HalfHeight <= 0 ? 0 : pass.Viewport.height / (2f * pass.HalfHeight);
        var c = pass.Viewport.center;
        float dx = c.X - pass.ViewCenter.X * k - viewport.X;
        float dy = targetHeight - c.Y + pass.ViewCenter.Y * k - viewport.Y;
        return Matrix.CreateScale(k, -k, 1) * Matrix.CreateTranslation(dx, dy, 0);
    }

    // Every quad's place in the pages, before anything is submitted: placing one may pack the pages again, which
    // moves the places found before it, so the walk starts over (at most once a frame, see TexturePages).
    private void Place(DrawList list)
    {
        if (gpuOf.Length < list.CommandCount)
        {
            gpuOf = new Texture2D?[list.CommandCount * 2];
            sourceOf = new Rectangle[list.CommandCount * 2];
            keyOf = new object?[list.CommandCount * 2];
        }
        pages.BeginFrame();
        for (int i = 0; i < list.CommandCount; i++)
        {
            ref readonly var c = ref list.GetCommand(i);
            gpuOf[i] = null;
            keyOf[i] = c.Font;
            if (c.Kind is not (DrawCommandKind.Quad or DrawCommandKind.MaskWrite)) continue;
            if (!pages.TryPlace(c.Texture, c.SourceX, c.SourceY, c.SourceWidth, c.SourceHeight, out var gpu, out sourceOf[i], out bool repacked)) continue;
            if (repacked) i = -1;
            else keyOf[i] = gpuOf[i] = gpu;
        }
    }

    private void ExecutePass(DrawList list, DrawPass pass, int targetWidth)
    {
        if (!TryViewport(pass.Viewport, targetWidth, targetHeight, out var viewport)) return;
        device.Viewport = viewport;
        if (!pass.IsOverlay) ClearStencil();
        if (pass.ClearsColor) Fill(viewport, pass.ClearColor);
        var matrix = PassMatrix(pass, viewport, targetHeight);
        var commands = list.CommandsOf(pass);
        for (int i = 0; i < commands.Length;)
        {
            if (commands[i].Kind == DrawCommandKind.ClearStencil)
            {
                ClearStencil();
                i++;
                continue;
            }
            int end = i + 1;
            while (end < commands.Length && commands[end].Kind != DrawCommandKind.ClearStencil) end++;
            DrawSegment(commands[i..end], pass.FirstCommand + i, matrix, viewport);
            i = end;
        }
    }

    // Clear covers the whole target, not the viewport; that is fine because stencil refs are unique per pass.
    private void ClearStencil() => device.Clear(ClearOptions.Stencil, XnaColor.Black, 1, 0);

    // GraphicsDevice.Clear ignores the viewport, so a camera's background over part of the target is a quad over
    // its viewport; over the whole target a clear does it without shading every pixel.
    private void Fill(Viewport viewport, Color color)
    {
        if (viewport.X == 0 && viewport.Y == 0 && viewport.Width == targetWidth && viewport.Height == targetHeight)
        {
            device.Clear(ClearOptions.Target, Premultiply(color), 1, 0);
            return;
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(white, new Rectangle(0, 0, viewport.Width, viewport.Height), Premultiply(color));
        batch.End();
    }

    // A stretch of a pass between stencil clears, reordered so that commands of one texture and one state draw
    // together wherever nothing between them overlaps; a new Begin only where the state changes.
    private void DrawSegment(ReadOnlySpan<DrawCommand> segment, int first, Matrix matrix, Viewport viewport)
    {
        stencilMerge.Merge(segment);
        states.Clear();
        if (stateOf.Length < segment.Length) stateOf = new int[segment.Length * 2];
        for (int i = 0; i < segment.Length; i++) stateOf[i] = StateId(RunState.Of(in segment[i], stencilMerge.RefOf(in segment[i])));
        float k = matrix.M11 == 0 ? 1 : matrix.M11;
        int current = -1;
        bool open = false;
        foreach (int i in batcher.Order(segment, keyOf.AsSpan(first, segment.Length), stateOf.AsSpan(0, segment.Length)))
        {
            if (stateOf[i] != current)
            {
                if (open) batch.End();
                current = stateOf[i];
                open = Begin(states[current], matrix, viewport);
            }
            if (!open) continue; // clipped away entirely
            ref readonly var c = ref segment[i];
            if (c.Kind == DrawCommandKind.Text) DrawText(in c, k);
            else DrawQuad(in c, first + i);
        }
        if (open) batch.End();
    }

    private int StateId(RunState state)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i] == state) return i;
        states.Add(state);
        return states.Count - 1;
    }

    private bool Begin(in RunState state, Matrix matrix, Viewport viewport)
    {
        var rasterizer = Rasterizer(in state, viewport);
        if (rasterizer == null) return false;
        if (state.Mask) BeginMaskRun(in state, matrix, viewport, rasterizer);
        else
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
                stencils.ForTest(state.Test, state.Ref), rasterizer, null, matrix);
        return true;
    }

    // The custom effect replaces SpriteBatch's vertex shader, so it needs the pass transform and projection itself.
    private void BeginMaskRun(in RunState c, Matrix matrix, Viewport viewport, RasterizerState rasterizer)
    {
        maskEffect.World = Matrix.Identity;
        maskEffect.View = matrix;
        maskEffect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, -1);
        maskEffect.ReferenceAlpha = Math.Clamp((int)MathF.Round(c.Cutoff * 255f), 0, 255);
        batch.Begin(SpriteSortMode.Deferred, noColor, SamplerState.LinearClamp, stencils.ForWrite(c.Ref),
            rasterizer, maskEffect);
    }

    private void DrawQuad(in DrawCommand c, int index)
    {
        var texture = gpuOf[index];
        if (texture == null) return;
        var source = sourceOf[index];
        var size = c.Max - c.Min;
        var scale = new XnaVector2(size.X / source.Width, size.Y / source.Height);
        // Pass space has y up, so texel rows must run downwards from Max.Y: flip vertically at Min.
        var effects = SpriteEffects.FlipVertically | (c.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None);
        batch.Draw(texture, new XnaVector2(c.Min.X, c.Min.Y), source, Premultiply(c.Color), 0f, XnaVector2.Zero, scale, effects, 0f);
    }

    // Scissor rectangles are in viewport pixels with y down; the clip arrives as screen pixels with y up.
    private RasterizerState? Rasterizer(in RunState c, Viewport viewport)
    {
        if (!c.HasClip) return RasterizerState.CullNone;
        int left = Math.Max(viewport.X, (int)MathF.Round(c.Clip.xMin));
        int right = Math.Min(viewport.X + viewport.Width, (int)MathF.Round(c.Clip.xMax));
        int top = Math.Max(viewport.Y, targetHeight - (int)MathF.Round(c.Clip.yMax));
        int bottom = Math.Min(viewport.Y + viewport.Height, targetHeight - (int)MathF.Round(c.Clip.yMin));
        if (right <= left || bottom <= top) return null;
        device.ScissorRectangle = new Rectangle(left, top, right - left, bottom - top);
        return scissored;
    }

    // Text goes through the pass transform with the quads, so both share one batch; the glyph scale undoes the
    // transform's size and its y flip, leaving glyphs upright at their pixel size.
    private void DrawText(in DrawCommand c, float k)
    {
        if (c.Font == null || string.IsNullOrEmpty(c.Text)) return;
        c.Font.AtSize(c.FontSize).DrawText(batch, c.Text, new XnaVector2(c.Min.X, c.Min.Y), Premultiply(c.Color),
            scale: new XnaVector2(1f / k, -1f / k));
    }

    private static XnaColor Premultiply(Color c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
}
