using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Finds the top-most UI element under a screen point, walking the overlay canvases in drawing order
/// (canvas sorting order, then depth-first), so what is drawn last is hit first. Clipping rectangles and
/// groups that do not block presses are respected; hidden objects are never hit. A clipped subtree the point
/// lies outside of is skipped whole, and a clipped grid is walked only over its cells in view (as the renderer
/// draws them), so a long scrolled list costs a raycast the rows in view. The walk indexes the lists rather than
/// enumerating them through their interfaces, so a raycast allocates nothing.
/// </summary>
internal sealed class UIRaycaster
{
    private readonly List<Canvas> canvases = new();
    private SceneObject? best;
    private Vector2 point;

    public SceneObject? Raycast(Scene scene, Vector2 screenPoint)
    {
        best = null;
        point = screenPoint;
        canvases.Clear();
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
        Canvas.SortByOrder(canvases);
        foreach (var canvas in canvases) Visit(canvas.SceneObject, hasClip: false, clip: default);
        canvases.Clear();
        return best;
    }

    private void CollectCanvases(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null && canvas.Enabled && !canvas.DrawsThroughCamera)
        {
            canvases.Add(canvas);
            return;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectCanvases(children[i]);
    }

    private void Visit(SceneObject o, bool hasClip, Rect clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var group = o.GetComponent<UIGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return;
        var rt = o.GetComponent<RectTransform>();
        if (rt != null && o.GetComponent<RectClip>() is { Enabled: true })
        {
            var r = rt.GetScreenRect();
            clip = hasClip ? Rect.Intersect(clip, r) : r;
            hasClip = true;
        }
        // Nothing beneath a clip can be hit outside it.
        if (hasClip && !clip.Contains(point)) return;
        if (rt != null && IsTarget(o) && rt.GetScreenRect().Contains(point)) best = o;
        if (hasClip && o.GetComponent<GridLayout>() is { Enabled: true } grid && grid.TryCellsIn(clip, out int first, out int end))
        {
            for (int i = first; i < end; i++) Visit(grid.CellAt(i), hasClip, clip);
            return;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], hasClip, clip);
    }

    private static bool IsTarget(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IRaycastTarget t && components[i].Enabled && !components[i].IsDestroyed && t.RaycastTarget) return true;
        return false;
    }
}
