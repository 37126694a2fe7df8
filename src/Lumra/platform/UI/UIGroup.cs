/*
 * Holds opacity and input settings for a UI subtree; the scene renderer multiplies nested alphas.
 */
namespace Lumra.Platform;

/// <summary>Placeholder until the animation work lands (same API).</summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>
    /// Starts at the object itself; one non-interactable group on the way up decides.
    /// </summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<UIGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }
}
