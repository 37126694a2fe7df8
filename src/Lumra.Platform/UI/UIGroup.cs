namespace Lumra.Platform;

/// <summary>
/// Fades and locks a UI subtree as one: its <see cref="Alpha"/> multiplies every image beneath it, and
/// <see cref="Interactable"/> / <see cref="BlocksRaycasts"/> switch the subtree's input off without touching
/// each control. Groups nest: the effect is the combination of every enabled group from the root down.
/// </summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1 (values outside are clamped so overshooting easings stay valid).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group on the object and its ancestors.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float product = 1f;
        for (var o = obj; o != null; o = o.Parent) product *= OwnAlpha(o);
        return product;
    }

    /// <summary>True unless an enabled group on the object or an ancestor is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIGroup g && IsLive(g) && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups on this one object (1 without any).</summary>
    internal static float OwnAlpha(SceneObject obj)
    {
        float product = 1f;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGroup g && IsLive(g)) product *= g.alpha;
        return product;
    }

    // A disabled group stands aside, the same way the renderer ignores disabled components.
    private static bool IsLive(UIGroup g) => g.Enabled && !g.IsDestroyed;
}
