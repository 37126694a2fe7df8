using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Finds the top-most UI element under a screen point over the overlay walk the renderer draws by
/// (<see cref="OverlayWalk"/>), so what is drawn last is hit first. Clipping rectangles and groups that do not
/// block presses are respected; hidden objects are never hit. A clipped subtree the point lies outside of is
/// skipped whole, and a clipped grid is walked only over its cells in view, so a long scrolled list costs a
/// raycast the rows in view. A raycast allocates nothing.
/// </summary>
internal sealed class UIRaycaster : IOverlayVisitor
{
    private readonly OverlayWalk walk = new();
    private SceneObject? best;
    private Vector2 point;

    public SceneObject? Raycast(Scene scene, Vector2 screenPoint)
    {
        best = null;
        point = screenPoint;
        walk.Collect(scene);
        walk.Walk(this, cellsInViewOnly: true);
        var hit = best;
        best = null;
        return hit;
    }

    bool IOverlayVisitor.Visit(SceneObject o, Canvas canvas, in UIState state)
    {
        if (o.GetComponent<UIGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        // Nothing beneath a clip can be hit outside it.
        if (state.HasClip && !state.Clip.Contains(point)) return false;
        if (IsTarget(o) && o.GetComponent<RectTransform>() is { } rt && rt.GetScreenRect().Contains(point)) best = o;
        return true;
    }

    private static bool IsTarget(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IRaycastTarget t && components[i].Enabled && !components[i].IsDestroyed && t.RaycastTarget) return true;
        return false;
    }
}
