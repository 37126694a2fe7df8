using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The settings menu: one On/Off toggle per display setting. Pressing a toggle's active side flips its setting
/// (stored at once); the close button, the back key or cancellation closes the menu. A setting that cannot be
/// stored still holds for this run and the player is told; other errors end the flow and reach the caller.
/// </summary>
public class UISettings : Component
{
    // Set by the scene builder.
    public Button closeButton = null!;
    public UIToggle playAnimToggle = null!;
    public UIToggle useWheelToggle = null!;
    public UIToggle useSmallIconsToggle = null!;
    public UIToggle matchingColoursToggle = null!;

    /// <summary>Brings the panel in, played forward; closing plays it backward.</summary>
    public UIAnimationPlayer openMenuAnimation = null!;

    /// <summary>Raises the close button out of the panel's top edge once the panel is in.</summary>
    public UIAnimationPlayer raiseTopButtonsAnimation = null!;

    protected override void Awake() => UIPanelAnimation.Rest(SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    /// <summary>The settings flow; completes after the menu has closed.</summary>
    public async Task Open(CancellationToken ct)
    {
        SetValues();
        using (UIOpening.Start(ct, OpenAnimation, "Settings opening"))
            while (!ct.IsCancellationRequested && !await MenuCycle.Run(ct, RunCycle)) SetValues();
        await CloseAnimation(ct);
    }

    /// <summary>Shows each setting's current value on its toggle.</summary>
    public void SetValues()
    {
        playAnimToggle.Value = SettingsHandler.PlayUIAnimations;
        useWheelToggle.Value = SettingsHandler.UseColourWheel;
        useSmallIconsToggle.Value = SettingsHandler.UseSmallIcons;
        matchingColoursToggle.Value = SettingsHandler.MatchingColours;
    }

    public Task OpenAnimation(CancellationToken ct) => UIPanelAnimation.Open(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    public Task CloseAnimation(CancellationToken ct) => UIPanelAnimation.Close(ct, SceneObject, openMenuAnimation, raiseTopButtonsAnimation);

    // One press (or the back key); true when the menu is to close. The active sides are taken as they stand
    // now, so a side that already shows the value is never listened to.
    private async Task<bool> RunCycle(CancellationToken token)
    {
        var buttons = new[] { closeButton, playAnimToggle.GetActiveButton, useWheelToggle.GetActiveButton, useSmallIconsToggle.GetActiveButton, matchingColoursToggle.GetActiveButton };
        var buttonWait = Utils.SelectButton(token, buttons);
        var backWait = Utils.WaitForPressBackButton(token);
        await Task.WhenAny(buttonWait, backWait);
        if (backWait.IsCompleted) return true;
        return Apply(await buttonWait);
    }

    // Flips the setting whose toggle was pressed; true for the close button. A null press (cancelled) flips
    // nothing and the loop's own test ends the menu.
    private bool Apply(Button? pressed)
    {
        if (pressed == closeButton) return true;
        Flip(pressed);
        return false;
    }

    // The setter changes the value before it stores it, and a store that cannot be written is told, not thrown:
    // the new value stays in force and the menu goes on.
    private void Flip(Button? pressed)
    {
        if (pressed == playAnimToggle.GetActiveButton) SettingsHandler.PlayUIAnimations = !SettingsHandler.PlayUIAnimations;
        else if (pressed == useWheelToggle.GetActiveButton) SettingsHandler.UseColourWheel = !SettingsHandler.UseColourWheel;
        else if (pressed == useSmallIconsToggle.GetActiveButton) SettingsHandler.UseSmallIcons = !SettingsHandler.UseSmallIcons;
        else if (pressed == matchingColoursToggle.GetActiveButton) SettingsHandler.MatchingColours = !SettingsHandler.MatchingColours;
    }
}
