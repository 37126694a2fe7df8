using Lumra.Platform;

namespace Lumra;

/// <summary>
/// How the menu panels come and go: the panel shows and plays open, then its top buttons rise out of its edge;
/// closing plays the two back in the reverse order and hides the panel.
/// </summary>
public static class UIPanelAnimation
{
    /// <summary>A panel as it waits to be opened: hidden, both animations at their start.</summary>
    public static void Rest(SceneObject panel, UIAnimationPlayer? open, UIAnimationPlayer? raiseTopButtons)
    {
        open?.HoldAtStart();
        raiseTopButtons?.HoldAtStart();
        panel.SetActive(false);
    }

    public static async Task Open(CancellationToken ct, SceneObject panel, UIAnimationPlayer open, UIAnimationPlayer raiseTopButtons)
    {
        panel.SetActive(true);
        await Utils.PlayAnimation(ct, open, 0);
        // A stopped opening ends here: an undelayed animation would still start on a cancelled token, and raise
        // the buttons of a panel that is closing.
        if (ct.IsCancellationRequested) return;
        await Utils.PlayAnimation(ct, raiseTopButtons, 0);
    }

    public static async Task Close(CancellationToken ct, SceneObject panel, UIAnimationPlayer open, UIAnimationPlayer raiseTopButtons, bool hide = true)
    {
        await Utils.PlayAnimationBackwards(ct, raiseTopButtons, 0);
        await Utils.PlayAnimationBackwards(ct, open, 0);
        if (hide) panel.SetActive(false);
    }
}
