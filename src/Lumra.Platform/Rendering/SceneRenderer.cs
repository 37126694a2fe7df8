using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Turns a scene into a <see cref="DrawList"/>: each camera in depth order (its canvas images behind, then its
/// sprites sorted by sorting groups and orders, with stencil masks), then the overlay UI, drawn over the
/// <see cref="OverlayWalk"/> that hit-testing shares.
/// Hot path, run every frame: one traversal into reused buffers, an in-place sort, no allocation in steady state.
/// </summary>
public sealed class SceneRenderer : IOverlayVisitor
{
    private readonly List<Camera> cameras = new();
    private readonly OverlayWalk overlay = new();
    // The overlay pass being built, while the overlay walk lasts.
    private DrawList? overlayList;
    private DrawPass? overlayPass;
    private UIElement[] uiElements = new UIElement[64];
    private int uiCount;
    private SortEntry[] entries = new SortEntry[128];
    private int entryCount;
    private readonly (int order, int index)[] groupStack = new (int, int)[16];
    private int hierarchyIndex;
    // Shared by every renderer: a mask marks the pass it was written in, and two renderers must never agree on one.
    private static int passSerial;

    public void Build(Scene scene, DrawList list)
    {
        list.Begin(Screen.Width, Screen.Height);
        Collect(scene);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var cam in cameras) BuildCameraPass(cam, list);
        BuildOverlayPass(list);
        Reset();
    }

    /// <summary>
    /// One pass of what the camera draws (its canvas images and sprites) over the whole list, without clearing:
    /// an offscreen picture of the camera's view, with no other camera and no overlay UI.
    /// </summary>
    public void BuildCamera(Scene scene, Camera camera, DrawList list)
    {
        list.Begin(Screen.Width, Screen.Height);
        Collect(scene);
        BuildCameraPass(camera, list);
        list.GetPass(list.PassCount - 1).ClearsColor = false;
        Reset();
    }

    // Drops the frame's references, so nothing of the scene is held between builds.
    private void Reset()
    {
        Array.Clear(entries, 0, entryCount);
        Array.Clear(uiElements, 0, uiCount);
        uiCount = 0;
        cameras.Clear();
        overlay.Clear();
    }

    private void Collect(Scene scene)
    {
        entryCount = 0;
        hierarchyIndex = 0;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], 0, null, null, new UIState(1f, false, default));
    }

    private void Visit(SceneObject o, int groupDepth, SpriteMask? mask, Canvas? canvas, UIState ui)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        int index = hierarchyIndex++;
        GridLayout? grid = null;
        var comps = o.Components;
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
                    overlay.Add(cv);
                    break;
                case UIGroup group:
                    ui = ui with { Alpha = ui.Alpha * group.Alpha };
                    break;
                case RectClip:
                    ui = ClipTo(o, ui);
                    break;
                case GridLayout g:
                    grid = g;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is SpriteRenderer r && r.Sprite != null) AddEntry(r, index, groupDepth, mask);
            else if (canvas != null && canvas.DrawsThroughCamera && c is Image or Label) AddUIElement(c, canvas, ui);
        }
        // A clipped grid draws only its cells in view (see GridLayout.TryCellsIn); anything else, every child.
        if (grid != null && ui.HasClip && grid.TryCellsIn(ui.Clip, out int first, out int end))
        {
            for (int i = first; i < end; i++) Visit(grid.CellAt(i), groupDepth, mask, canvas, ui);
            return;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], groupDepth, mask, canvas, ui);
    }

    private static UIState ClipTo(SceneObject o, UIState ui)
    {
        var rt = o.GetComponent<RectTransform>();
        if (rt == null) return ui;
        var r = rt.GetScreenRect();
        return ui with { HasClip = true, Clip = ui.HasClip ? Rect.Intersect(ui.Clip, r) : r };
    }

    // An element wholly outside its clip draws nothing, so it is left out here: a long scrolled list then costs
    // the draw list only the rows in view.
    private void AddUIElement(Component element, Canvas canvas, UIState ui)
    {
        var rect = ScreenRectOf(element);
        if (ui.HasClip && !rect.Overlaps(ui.Clip)) return;
        if (uiCount == uiElements.Length) Array.Resize(ref uiElements, uiElements.Length * 2);
        uiElements[uiCount++] = new UIElement(element, canvas, ui, rect);
    }

    private static Rect ScreenRectOf(Component element)
    {
        var rt = element.SceneObject.GetComponent<RectTransform>();
        return rt != null ? rt.GetScreenRect() : new Rect(0, 0, Screen.Width, Screen.Height);
    }

    private void AddEntry(SpriteRenderer r, int index, int groupDepth, SpriteMask? mask)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        ref var e = ref entries[entryCount++];
        e = default;
        e.Renderer = r;
        e.Mask = mask;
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
        for (int i = 0; i < uiCount; i++)
        {
            ref var e = ref uiElements[i];
            if (!e.Canvas.DrawsThroughCamera || e.Canvas.WorldCamera != cam) continue;
            if ((cam.CullingMask & (1u << e.Canvas.SceneObject.Layer)) == 0) continue;
            UIDrawing.Emit(list, pass, in e, cam);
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
                    stencilRef = EnsureMaskWritten(list, pass, e.Mask, serial, ref nextRef);
                    stencil = r.MaskInteraction == MaskInteraction.VisibleInsideMask ? StencilTest.Equal : StencilTest.NotEqual;
                }
            }
            r.GetWorldQuad(out var min, out var max);
            ref var c = ref list.Add(pass);
            c.Kind = DrawCommandKind.Quad;
            SetSprite(ref c, r.Sprite!); // only renderers with a sprite are collected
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
        if (nextRef == 255)
        {
            list.Add(pass).Kind = DrawCommandKind.ClearStencil;
            nextRef = 1;
        }
        mask.StencilPass = serial;
        mask.StencilRef = nextRef++;
        var sibling = mask.SceneObject.GetComponent<SpriteRenderer>();
        bool flip = sibling != null && sibling.FlipX;
        var sprite = mask.Sprite!; // only masks with a sprite are taken (Visit)
        SpriteGeometry.WorldQuad(sprite, mask.Transform, flip, out var min, out var max);
        ref var c = ref list.Add(pass);
        c.Kind = DrawCommandKind.MaskWrite;
        SetSprite(ref c, sprite);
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
        pass.ViewCenter = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        pass.HalfHeight = Screen.Height / 2f;
        (overlayList, overlayPass) = (list, pass);
        try
        {
            overlay.Walk(this, cellsInViewOnly: true);
        }
        finally
        {
            (overlayList, overlayPass) = (null, null);
        }
    }

    // An overlay object's images and labels, in their components' order.
    bool IOverlayVisitor.Visit(SceneObject o, Canvas canvas, in UIState state)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled || c is not (Image or Label)) continue;
            var rect = ScreenRectOf(c);
            if (state.HasClip && !rect.Overlaps(state.Clip)) continue;
            UIDrawing.Emit(overlayList!, overlayPass!, new UIElement(c, canvas, state, rect), null); // set for the walk (BuildOverlayPass)
        }
        return true;
    }

    internal static void SetSprite(ref DrawCommand c, Sprite s)
    {
        c.Texture = s.Texture;
        c.SourceX = s.TextureX;
        c.SourceY = s.TextureY;
        c.SourceWidth = s.Width;
        c.SourceHeight = s.Height;
    }
}
