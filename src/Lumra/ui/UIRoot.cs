using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The top of the game scene's interface. When the scene starts it publishes the services every menu reaches
/// without a reference of its own: the group over the whole interface and the confirmation window. It also
/// owns the switch that hides the main screen's save-menu button and extras menu while a part menu is open.
/// </summary>
public class UIRoot : Component
{
    private static UIRoot instance;

    /// <summary>The extras menu; <see cref="SetActiveRootButtons"/> hides and shows its object as a whole.</summary>
    public Component extrasMenu;

    /// <summary>The main screen's button that opens the save menu.</summary>
    public Button saveMenuButton;

    /// <summary>A group over the whole interface; published as <see cref="RootGroup"/>.</summary>
    public UIGroup rootGroup;

    /// <summary>The scene's confirmation window; published as <see cref="ConfirmationWindow"/>.</summary>
    public UIConfirmationWindow confirmationWindow;

    /// <summary>The row of categories the main menu runs.</summary>
    public UICategoryMenu categoryMenu;

    /// <summary>Start-up; the menus wait for it, so a tap in the first frames never meets a missing catalogue.</summary>
    public GameManager gameManager;

    private readonly CancellationTokenSource sceneLife = new();

    /// <summary>Opacity and interactivity of everything under it (screenshots hide the UI, long steps lock it).</summary>
    public static UIGroup RootGroup { get; private set; }

    /// <summary>The one yes/no question window of the scene.</summary>
    public static UIConfirmationWindow ConfirmationWindow { get; private set; }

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

    protected internal override void Start()
    {
        instance = this;
        RootGroup = rootGroup;
        ConfirmationWindow = confirmationWindow;
        if (categoryMenu != null) MainMenu(sceneLife.Token).Forget("Main menu");
    }

    // The category menu runs for the life of the scene (the save and extras menus join this loop as they come);
    // a failing flow is logged and started again, so the player is never left without menus.
    private async Task MainMenu(CancellationToken ct)
    {
        await Frame.Until(() => gameManager == null || gameManager.isInit, ct);
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await categoryMenu.Open(ct);
            }
            catch (Exception e)
            {
                Log.Exception(e);
                await Frame.Next(ct);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        sceneLife.Cancel();
        if (instance != this) return;
        instance = null;
        RootGroup = null;
        ConfirmationWindow = null;
    }
}
