namespace Lumra.Platform;

/// <summary>
/// The one walk over the overlay UI that drawing, hit-testing and the UI dump share, so what is drawn last is
/// what a press reaches and what the dump lists last. Every enabled canvas that is not drawn through a camera is a
/// canvas of its own, a nested one too: canvases go in <see cref="Canvas.SortingOrder"/> order (hierarchy order
/// among equals), each depth-first from its object, leaving out hidden objects and the subtrees of canvases
/// nested in it (walked in their own place, or by their camera). Groups and clips above a canvas count for it as
/// they do beneath it. A clipped grid may be walked over its cells in view only (as it is drawn). Lists are reused
/// and the visitor is called through its interface, so a walk allocates nothing.
/// </summary>
internal sealed class OverlayWalk
{
    private readonly List<Canvas> canvases = new();

    /// <summary>Starts a list of canvases for <see cref="Add"/>, for a caller that meets them on its own walk.</summary>
    public void Clear() => canvases.Clear();

    /// <summary>Notes a canvas met in hierarchy order; only overlay canvases are kept.</summary>
    public void Add(Canvas canvas)
    {
        if (IsOverlay(canvas)) canvases.Add(canvas);
    }

    /// <summary>Finds the scene's overlay canvases in hierarchy order.</summary>
    public void Collect(Scene scene)
    {
        canvases.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    /// <summary>Walks the canvases collected or added, then forgets them.</summary>
    public void Walk<TVisitor>(TVisitor visitor, bool cellsInViewOnly) where TVisitor : class, IOverlayVisitor
    {
        Canvas.SortByOrder(canvases);
        try
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                Visit(canvas.SceneObject, canvas, StateAbove(canvas.SceneObject), visitor, cellsInViewOnly);
            }
        }
        finally
        {
            canvases.Clear();
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<Canvas>() is { } canvas) Add(canvas);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private static bool IsOverlay(Canvas canvas) => canvas.Enabled && !canvas.IsDestroyed && !canvas.DrawsThroughCamera;

    private static void Visit<TVisitor>(SceneObject o, Canvas canvas, UIState state, TVisitor visitor, bool cellsInViewOnly) where TVisitor : class, IOverlayVisitor
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o != canvas.SceneObject && o.GetComponent<Canvas>() is { Enabled: true, IsDestroyed: false }) return;
        state = Apply(o, state);
        if (!visitor.Visit(o, canvas, in state)) return;
        // A clipped grid is drawn only over its cells in view (see GridLayout.TryCellsIn).
        if (cellsInViewOnly && state.HasClip && o.GetComponent<GridLayout>() is { Enabled: true } grid && grid.TryCellsIn(state.Clip, out int first, out int end))
        {
            for (int i = first; i < end; i++) Visit(grid.CellAt(i), canvas, state, visitor, cellsInViewOnly);
            return;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, state, visitor, cellsInViewOnly);
    }

    // What the object's own groups and clip add to the state from above.
    private static UIState Apply(SceneObject o, UIState state)
    {
        float alpha = UIGroup.OwnAlpha(o);
        if (alpha != 1f) state = state with { Alpha = state.Alpha * alpha };
        if (o.GetComponent<RectClip>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } rt)
        {
            var r = rt.GetScreenRect();
            state = state with { HasClip = true, Clip = state.HasClip ? Rect.Intersect(state.Clip, r) : r };
        }
        return state;
    }

    private static UIState StateAbove(SceneObject canvasObject)
    {
        var state = new UIState(1f, false, default);
        for (var o = canvasObject.Parent; o != null; o = o.Parent) state = Apply(o, state);
        return state;
    }
}
