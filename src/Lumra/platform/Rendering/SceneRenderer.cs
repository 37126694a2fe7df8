/*
 * Walks the active scene tree once per build, flattening sprites, UI images, cameras and canvases
 * into lists that the later passes read. One pass per camera then picks out what that camera
 * shows, and a final pass draws the canvases that use no camera. The three image lists run in
 * parallel: one index gives an image, its nearest canvas and its inherited alpha, so they must
 * grow together. The buffers belong to the instance and hold one scene's data during a build, so
 * builds on the same instance must not overlap.
 */
using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Turns a scene into a <see cref="DrawList"/>: each camera in depth order (its canvas images behind, then its
/// sprites sorted by sorting groups and orders, with stencil masks), then the overlay UI.
/// Hot path, run every frame: one traversal into reused buffers, an in-place sort, no allocation in steady state.
/// </summary>
public sealed class SceneRenderer
{
    private readonly List<Camera> cameras = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Image> images = new();
    private readonly List<Canvas> imageCanvases = new();
    private readonly List<float> imageAlphas = new();
    private SortEntry[] entries = new SortEntry[128];
    private int entryCount;
    /// <summary>
    /// The sorting groups around the object being visited, outermost first. Siblings overwrite the
    /// same slots, which works because AddEntry copies the values out at once and groupDepth says
    /// how many are current.
    /// </summary>
    private readonly (int order, int index)[] groupStack = new (int, int)[16];
    private int hierarchyIndex;
    /// <summary>
    /// Grows by one for each camera pass and is not reset between builds, so a mask stamped in an
    /// earlier pass no longer matches and is written again.
    /// </summary>
    private int passSerial;

    public void Build(Scene scene, DrawList list)
    {
        list.Begin(Screen.Width, Screen.Height);
        Collect(scene);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var cam in cameras) BuildCameraPass(cam, list);
        BuildOverlayPass(list);
        // Drops the references to renderers and masks, so the reused array does not keep removed
        // objects alive between frames.
        Array.Clear(entries, 0, entryCount);
        cameras.Clear();
        canvases.Clear();
        images.Clear();
        imageCanvases.Clear();
        imageAlphas.Clear();
    }

    private void Collect(Scene scene)
    {
        entryCount = 0;
        hierarchyIndex = 0;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], 0, null, null, 1f);
    }

    // alpha: the product of the UI group alphas from the root down to here, carried along the recursion
    // so that no image has to walk its ancestors.
    private void Visit(SceneObject o, int groupDepth, SpriteMask mask, Canvas canvas, float alpha)
    {
        // An inactive or destroyed object hides its whole subtree and takes no index; the rest are
        // numbered parent first, in child order.
        if (!o.ActiveSelf || o.IsDestroyed) return;
        int index = hierarchyIndex++;
        var comps = o.Components;
        // State is read first and drawables in a second loop, so a group, mask or canvas applies
        // to a renderer on the same object whatever the order of the components. The parameters
        // are copies: what changes here reaches the children but not the siblings.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case SortingGroup g when groupDepth < groupStack.Length:
                    groupStack[groupDepth++] = (g.SortingOrder, index);
                    break;
                case SpriteMask m when m.Sprite != null:
                    mask = m;
                    break;
                case Camera cam:
                    cameras.Add(cam);
                    break;
                case Canvas cv:
                    canvas = cv;
                    canvases.Add(cv);
                    break;
                case UIGroup ug:
                    alpha *= ug.Alpha;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is SpriteRenderer r && r.Sprite != null) AddEntry(r, index, groupDepth, mask);
            else if (c is Image img && canvas != null) { images.Add(img); imageCanvases.Add(canvas); imageAlphas.Add(alpha); }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], groupDepth, mask, canvas, alpha);
    }

    private void AddEntry(SpriteRenderer r, int index, int groupDepth, SpriteMask mask)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        ref var e = ref entries[entryCount++];
        e = default;
        e.Renderer = r;
        e.Mask = mask;
        // The last level is kept for the renderer itself, so groups nested too deeply drop out
        // from the innermost. A renderer of order 5 at index 7, inside a group of order 2 at index
        // 3, gets the levels (2, 3) and (5, 7), and Levels is 2.
        int groups = Math.Min(groupDepth, SortEntry.MaxLevels - 1);
        for (int g = 0; g < groups; g++) e.Set(g, groupStack[g].order, groupStack[g].index);
        e.Set(groups, r.SortingOrder, index);
        e.Levels = groups + 1;
    }

    private void BuildCameraPass(Camera cam, DrawList list)
    {
        var pass = list.BeginPass();
        pass.Camera = cam;
        pass.Viewport = cam.PixelRect;
        var p = cam.Transform.Position;
        pass.ViewCenter = new Vector2(p.X, p.Y);
        pass.HalfHeight = cam.OrthographicSize;
        pass.ClearsColor = cam.ClearFlags == CameraClearFlags.SolidColor;
        pass.ClearColor = cam.BackgroundColor;
        AddCanvasImages(list, pass, cam);
        AddSprites(list, pass, cam);
    }

    private void AddCanvasImages(DrawList list, DrawPass pass, Camera cam)
    {
        for (int i = 0; i < images.Count; i++)
        {
            var canvas = imageCanvases[i];
            if (!canvas.DrawsThroughCamera || canvas.WorldCamera != cam) continue;
            // The canvas's layer decides, not the image's own: layer 5 tests the bit worth 32 in
            // the camera's mask.
            if ((cam.CullingMask & (1u << canvas.SceneObject.Layer)) == 0) continue;
            var r = images[i].GetDrawRect();
            // The draw rectangle is in screen pixels while this pass is in world units, so both
            // corners are converted through the camera.
            var min = cam.ScreenToWorldPoint(new Vector3(r.x, r.y, 0));
            var max = cam.ScreenToWorldPoint(new Vector3(r.xMax, r.yMax, 0));
            AddImage(list, pass, images[i], imageAlphas[i], new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        }
    }

    private void AddSprites(DrawList list, DrawPass pass, Camera cam)
    {
        var span = entries.AsSpan(0, entryCount);
        span.Sort(static (a, b) => SortEntry.Compare(in a, in b));
        int serial = ++passSerial;
        byte nextRef = 1;
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            var r = e.Renderer;
            if ((cam.CullingMask & (1u << r.SceneObject.Layer)) == 0) continue;
            var stencil = StencilTest.None;
            byte stencilRef = 0;
            if (r.MaskInteraction != MaskInteraction.None)
            {
                if (e.Mask == null)
                {
                    if (r.MaskInteraction == MaskInteraction.VisibleInsideMask) continue; // no mask above: nothing is inside
                }
                else
                {
                    // May add a clear and a mask command, which have to stand ahead of the quad's
                    // own command added below.
                    stencilRef = EnsureMaskWritten(list, pass, e.Mask, serial, ref nextRef);
                    stencil = r.MaskInteraction == MaskInteraction.VisibleInsideMask ? StencilTest.Equal : StencilTest.NotEqual;
                }
            }
            r.GetWorldQuad(out var min, out var max);
            ref var c = ref list.Add(pass);
            c.Kind = DrawCommandKind.Quad;
            SetSprite(ref c, r.Sprite);
            c.Min = min;
            c.Max = max;
            c.Color = r.Color;
            c.FlipX = r.FlipX;
            c.Stencil = stencil;
            c.StencilRef = stencilRef;
            c.Source = r;
        }
    }

    // Writes each mask into the stencil once per pass, right before the first renderer that needs it.
    private static byte EnsureMaskWritten(DrawList list, DrawPass pass, SpriteMask mask, int serial, ref byte nextRef)
    {
        if (mask.StencilPass == serial) return mask.StencilRef;
        // References run from 1 to 254, leaving 0 for quads that use no stencil. When the next
        // would be 255, a clear command is added and numbering starts at 1 again.
        if (nextRef == 255)
        {
            list.Add(pass).Kind = DrawCommandKind.ClearStencil;
            nextRef = 1;
        }
        mask.StencilPass = serial;
        mask.StencilRef = nextRef++;
        // The mask follows the mirroring of a sprite renderer on the same object, so the cut-out
        // and the picture face the same way.
        var sibling = mask.SceneObject.GetComponent<SpriteRenderer>();
        bool flip = sibling != null && sibling.FlipX;
        SpriteGeometry.WorldQuad(mask.Sprite, mask.Transform, flip, out var min, out var max);
        ref var c = ref list.Add(pass);
        c.Kind = DrawCommandKind.MaskWrite;
        SetSprite(ref c, mask.Sprite);
        c.Min = min;
        c.Max = max;
        c.Color = Color.White;
        c.FlipX = flip;
        c.StencilRef = mask.StencilRef;
        c.AlphaCutoff = mask.AlphaCutoff;
        c.Source = mask;
        return mask.StencilRef;
    }

    private void BuildOverlayPass(DrawList list)
    {
        var pass = list.BeginPass();
        pass.IsOverlay = true;
        pass.Viewport = new Rect(0, 0, Screen.Width, Screen.Height);
        // Centre and half height are chosen so that one unit is one pixel and (0, 0) is a corner:
        // on a 1080 by 1920 screen the centre is (540, 960) and the view reaches from 0 to 1920
        // vertically. Image rectangles can then be used unconverted.
        pass.ViewCenter = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        pass.HalfHeight = Screen.Height / 2f;
        canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in canvases)
        {
            if (canvas.DrawsThroughCamera) continue;
            for (int i = 0; i < images.Count; i++)
            {
                // Images keep the order of the traversal within their canvas; one under a nested
                // canvas belongs to that inner canvas alone.
                if (imageCanvases[i] != canvas) continue;
                var r = images[i].GetDrawRect();
                AddImage(list, pass, images[i], imageAlphas[i], r.min, r.max);
            }
        }
    }

    private static void AddImage(DrawList list, DrawPass pass, Image img, float groupAlpha, Vector2 min, Vector2 max)
    {
        ref var c = ref list.Add(pass);
        c.Kind = DrawCommandKind.Quad;
        if (img.Sprite != null) SetSprite(ref c, img.Sprite);
        c.Min = min;
        c.Max = max;
        var color = img.Color;
        // The group alpha scales the image's own: 0.8 under a product of 0.5 gives 0.4.
        c.Color = color.WithAlpha(color.a * groupAlpha);
        c.Source = img;
    }

    private static void SetSprite(ref DrawCommand c, Sprite s)
    {
        c.Texture = s.Texture;
        c.SourceX = s.TextureX;
        c.SourceY = s.TextureY;
        c.SourceWidth = s.Width;
        c.SourceHeight = s.Height;
    }
}
