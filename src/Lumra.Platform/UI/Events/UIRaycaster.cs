using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Finds the top-most UI element under a screen point, walking the overlay canvases in drawing order
/// (canvas sorting order, then depth-first), so what is drawn last is hit first. Clipping rectangles and
/// groups that do not block presses are respected; hidden objects are never hit.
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
        foreach (var root in scene.RootObjects) CollectCanvases(root);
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
        foreach (var child in o.Children) CollectCanvases(child);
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
        if (rt != null && IsTarget(o) && (!hasClip || clip.Contains(point)) && rt.GetScreenRect().Contains(point)) best = o;
        foreach (var child in o.Children) Visit(child, hasClip, clip);
    }

    private static bool IsTarget(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is IRaycastTarget t && c.Enabled && !c.IsDestroyed && t.RaycastTarget) return true;
        return false;
    }
}
