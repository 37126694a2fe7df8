using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The fold-out list behind the main screen's extras button: randomise the whole character, reset it, take a
/// screenshot, export a portrait, copy or paste the character as a code, open the settings, show the credits (and the
/// installed packs), show the keys and the mouse. Randomise and reset
/// ask first. The list stays open or closed across runs of the flow; only the menu button changes it.
/// </summary>
public class UIExtrasMenu : Component
{
    private const float ITEM_DELAY = 0.1f;

    // Set by the scene builder; a bare menu (no list) only wakes and settles.
    public UISettings settingsMenu = null!;
    public SceneObject? listRoot;
    public Button menuButton = null!;
    public Button randomiseButton = null!;
    public Button resetButton = null!;
    public Button screenShotButton = null!;
    public Button exportPortraitButton = null!;
    public Button settingsButton = null!;
    public Button creditsButton = null!;
    public UICredits creditsPanel = null!;
    public Button copyCharacterButton = null!;
    public Button pasteCharacterButton = null!;
    public Button helpButton = null!;
    public UIHelp help = null!;
    public UICharacterCode characterCode = null!;
    public UIAnimationPlayer[] orderedAnimations = Array.Empty<UIAnimationPlayer>();
    public bool isOpen;
    private UIOpening? unfolding;

    protected override void Awake()
    {
        foreach (var animation in orderedAnimations) animation.HoldAtStart();
        listRoot?.SetActive(false);
    }

    /// <summary>The extras flow; runs until cancelled, or ends with the error of a failed step.</summary>
    public async Task Open(CancellationToken ct)
    {
        SettleList();
        try
        {
            while (!ct.IsCancellationRequested) await MenuCycle.Run(ct, token => RunCycle(ct, token));
        }
        finally
        {
            StopUnfolding();
        }
    }

    public async Task OpenAnimation(CancellationToken ct)
    {
        isOpen = true;
        listRoot!.SetActive(true); // a menu that folds out has been built with its list
        var items = new Task[orderedAnimations.Length];
        for (int i = 0; i < items.Length; i++) items[i] = Utils.PlayAnimation(ct, orderedAnimations[i], i * ITEM_DELAY);
        await Task.WhenAll(items);
    }

    /// <summary>Folds the list from its last item, each earlier one a step later, then hides it.</summary>
    public async Task CloseAnimation(CancellationToken ct)
    {
        StopUnfolding();
        isOpen = false;
        int n = orderedAnimations.Length;
        var items = new Task[n];
        for (int i = 0; i < n; i++) items[i] = Utils.PlayAnimationBackwards(ct, orderedAnimations[n - 1 - i], i * ITEM_DELAY);
        await Task.WhenAll(items);
        listRoot!.SetActive(false);
    }

    // One press of the menu button or, while the list is open, of an item, and its action. The list unfolds
    // under the flow's token, not the cycle's, so its items listen (and an item's action runs) while it unfolds.
    private async Task RunCycle(CancellationToken flow, CancellationToken token)
    {
        var buttons = isOpen ? new[] { menuButton, randomiseButton, resetButton, screenShotButton, exportPortraitButton, copyCharacterButton, pasteCharacterButton, settingsButton, creditsButton, helpButton } : new[] { menuButton };
        var pressed = await Utils.SelectButton(token, buttons);
        if (pressed == menuButton && !isOpen) unfolding = UIOpening.Start(flow, OpenAnimation, "Extras list unfolding");
        else await Act(token, pressed);
    }

    private void StopUnfolding()
    {
        unfolding?.Dispose();
        unfolding = null;
    }

    private async Task Act(CancellationToken token, Button? pressed)
    {
        if (pressed == null) return;
        if (pressed == menuButton) await CloseAnimation(token);
        else if (pressed == randomiseButton) await Randomise(token);
        else if (pressed == resetButton) await Reset(token);
        else if (pressed == screenShotButton) await TakeScreenshot();
        else if (pressed == exportPortraitButton) PlayerNotice.OnFailure(PortraitExport.Save, "Portrait failed");
        else if (pressed == copyCharacterButton) await characterCode.Copy();
        else if (pressed == pasteCharacterButton) await characterCode.Paste(token);
        else if (pressed == settingsButton) await settingsMenu.Open(token);
        else if (pressed == creditsButton) await creditsPanel.Open(token);
        else if (pressed == helpButton) await help.Open(token);
    }

    private static async Task Randomise(CancellationToken token)
    {
        if (await UIRoot.ConfirmationWindow.Open(token, "Randomise?"))
            await Rebuild(() => PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()), "Randomise failed");
    }

    private static async Task Reset(CancellationToken token)
    {
        if (await UIRoot.ConfirmationWindow.Open(token, "Reset?")) await Rebuild(PartHandler.Reset, "Reset failed");
    }

    // Nothing may act on the character while it is rebuilt (a reset loads the base arms back too), so the
    // interface is locked until the end, however it ends.
    private static async Task Rebuild(Func<Task> rebuild, string failure)
    {
        UIRoot.RootGroup.Interactable = false;
        try
        {
            await CharacterHistory.Current.Change(() => PlayerNotice.OnFailure(rebuild(), failure));
        }
        finally
        {
            UIRoot.RootGroup.Interactable = true;
        }
    }

    // The capture is read at the end of the frame the interface went invisible in, so no menu is in the picture,
    // and the scene is drawn where the bottom bar stands too.
    private static async Task TakeScreenshot()
    {
        UIRoot.RootGroup.Alpha = 0;
        CameraHandler.FillAreaForCapture();
        try
        {
            await PlayerNotice.OnFailure(Screenshot.TakeScreenshotAndSave(CharacterCredits.PngEntries()), "Screenshot failed");
        }
        finally
        {
            UIRoot.RootGroup.Alpha = 1;
        }
    }

    // A list whose unfolding was cut short by a restart of the flow shows the state it counts as.
    private void SettleList()
    {
        if (listRoot == null) return;
        listRoot.SetActive(isOpen);
        foreach (var animation in orderedAnimations)
        {
            if (animation.IsPlaying) continue;
            if (isOpen) animation.JumpToEnd();
            else animation.RewindToStart();
        }
    }
}
