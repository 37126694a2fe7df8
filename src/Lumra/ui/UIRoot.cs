using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The top of the game scene's interface. When the scene starts it publishes the services every menu reaches
/// without a reference of its own (the group over the whole interface and the confirmation window) and starts
/// the main menu: the category menu, the extras menu and the save-menu button side by side, cycle after cycle.
/// It also owns the switch that hides the save-menu button and the extras menu while a part menu is open.
/// </summary>
public class UIRoot : Component
{
    private static UIRoot? instance;

    // Set by the scene builder. Without all three menus the root only publishes its services.
    public UICategoryMenu? categoryMenu;

    /// <summary>The extras menu; <see cref="SetActiveRootButtons"/> hides and shows its object as a whole.</summary>
    public UIExtrasMenu? extrasMenu;

    public UISaveMenu? saveMenu;

    /// <summary>The main screen's button that opens the save menu.</summary>
    public Button? saveMenuButton;

    /// <summary>A group over the whole interface; published as <see cref="RootGroup"/>.</summary>
    public UIGroup rootGroup = null!;

    /// <summary>The scene's confirmation window; published as <see cref="ConfirmationWindow"/>.</summary>
    public UIConfirmationWindow confirmationWindow = null!;

    /// <summary>Start-up; the menus wait for it, so a tap in the first frames never meets a missing catalogue.</summary>
    public GameManager? gameManager;

    private CancellationTokenSource? rootCTS;
    private Task lastCycleMenus = Task.CompletedTask;

    /// <summary>Opacity and interactivity of everything under it (screenshots hide the UI, long steps lock it).</summary>
    public static UIGroup RootGroup { get; private set; } = null!; // null only between game scenes, when no menu asks for it

    /// <summary>True while a long step (an undo, a load, a paste) has locked the interface: keys are refused as taps are.</summary>
    public static bool IsLocked => RootGroup is { Interactable: false };

    /// <summary>The one yes/no question window of the scene.</summary>
    public static UIConfirmationWindow ConfirmationWindow { get; private set; } = null!; // likewise

    /// <summary>
    /// Shows or hides the save-menu button's object and the extras menu's object. Hidden objects are neither drawn
    /// nor pressable; flows waiting on them keep waiting. Does nothing before a UI root has started.
    /// </summary>
    public static void SetActiveRootButtons(bool isActive)
    {
        if (instance == null) return;
        instance.saveMenuButton?.SceneObject.SetActive(isActive);
        instance.extrasMenu?.SceneObject.SetActive(isActive);
    }

    protected override void Start()
    {
        instance = this;
        RootGroup = rootGroup;
        ConfirmationWindow = confirmationWindow;
        rootCTS = new CancellationTokenSource();
        if (categoryMenu != null && extrasMenu != null && saveMenu != null) MainMenu(rootCTS.Token).Forget("Main menu");
    }

    // Runs until the scene ends. A failing save menu is logged and the next cycle starts, so the player can
    // always save again; a failing category or extras flow is logged and both start afresh. The menus listen
    // from the frame start-up ends in and again from the frame a cycle ends in: a tap in the frame after is
    // heard. Only a cycle that ended in the frame it began waits a frame, so a flow failing at once cannot spin.
    private async Task MainMenu(CancellationToken ct)
    {
        if (!await StartedUp(ct)) return;
        while (!ct.IsCancellationRequested)
        {
            long began = Time.FrameCount;
            await MenuCycle.Run(ct, RunCycle);
            await lastCycleMenus.Ended(); // the cancelled category and extras flows hide their menus as they end
            if (Time.FrameCount == began) await Frame.Next(ct);
        }
    }

    // Awaits the start-up itself rather than polling for its end, which would leave a frame in which taps are lost.
    // A failed start-up shows its error and opens no menu.
    private async Task<bool> StartedUp(CancellationToken ct)
    {
        if (gameManager == null) return true;
        await Frame.Until(() => gameManager.Startup != null, ct);
        await gameManager.Startup!;
        return gameManager.isInit;
    }

    // The menus are there: Start runs the main menu only with all three. The save-menu button is the builder's.
    private async Task RunCycle(CancellationToken token)
    {
        var categoryTask = categoryMenu!.Open(token);
        var extrasTask = extrasMenu!.Open(token);
        var saveButtonTask = Utils.SelectButton(token, new[] { saveMenuButton! });
        try
        {
            await Task.WhenAny(categoryTask, extrasTask, saveButtonTask);
            if (saveButtonTask.IsCompleted && await saveButtonTask == saveMenuButton) await OpenSaveMenu(token);
        }
        finally
        {
            // The menus end once the cycle's token is cancelled; a failure of theirs reaches the log.
            categoryTask.Forget("Category menu");
            extrasTask.Forget("Extras menu");
            lastCycleMenus = Task.WhenAll(categoryTask, extrasTask);
        }
    }

    private async Task OpenSaveMenu(CancellationToken token)
    {
        try
        {
            await saveMenu!.Open(token);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    protected override void OnDestroy()
    {
        rootCTS?.Cancel();
        if (instance != this) return;
        instance = null;
        RootGroup = null!;
        ConfirmationWindow = null!;
    }
}
