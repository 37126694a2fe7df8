using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// The game scene as an editor would author it: the background and main cameras, the character part manager
/// with the content's part libraries, the camera manager with the bottom bar's and the customiser's top edges,
/// the game manager, and the overlay UI: bottom bar, part menu, customiser, save-menu button, undo and redo,
/// extras and settings, save menu, confirmation window, the shortcuts panel, toast and the start-up error line, drawn
/// in that order.
/// </summary>
public static class GameSceneBuilder
{
    public const string Name = SceneNames.Game;

    /// <summary>
    /// The main camera's first size, which the camera handler measures the bottom bar's edge in: at this size the
    /// bar's edge lies as far below the character root as the idle view reaches, so the idle view is centred on
    /// the root (the content puts it halfway up the character) and the customiser may move the root far enough
    /// to bring a crown or the shoes into its view.
    /// </summary>
    public const float InitialCameraSize = 12.48f;

    public const float BottomBarHeight = 360f;
    public static readonly Color Backdrop = new(0.93f, 0.91f, 0.97f, 1);

    public static void Build(Scene scene)
    {
        var (main, background) = SceneCameras.Add(scene, InitialCameraSize, Backdrop);
        var ui = UIFactory.Canvas(scene, "UIRoot");
        var column = AddColumnBackground(ui);
        var bottom = AddBottomBar(ui);
        var customiser = CustomiserPanelBuilder.Build(ui);
        var partMenu = PartMenuPanelBuilder.Build(ui, customiser, IconAtlases());
        var categories = BottomBarBuilder.Build(bottom, partMenu);
        AddGestures(scene, customiser);
        var saveMenuButton = MainScreenBuilder.SaveMenuButton(ui);
        MainScreenBuilder.UndoButtons(ui, customiser.subPartTabParent.GetRequiredComponent<RectTransform>());
        var extras = MainScreenBuilder.ExtrasMenu(ui);
        extras.settingsMenu = SettingsPanelBuilder.Build(ui);
        extras.creditsPanel = CreditsPanelBuilder.Build(ui);
        var saveMenu = SaveMenuPanelBuilder.Build(ui);
        var confirmation = UIConfirmationWindow.Create(ui);
        extras.help = HelpPanelBuilder.Build(ui);
        AddToast(ui);
        var error = AddStartupErrorLabel(ui);

        var partManager = scene.CreateObject("CharacterPartManager").AddComponent<CharacterPartManager>();
        partManager.SceneObject.AddComponent<CharacterFigure>().camera = main;
        var cameraManager = scene.CreateObject("CameraManager").AddComponent<CameraManager>();
        cameraManager.camera = main;
        cameraManager.backgroundCamera = background;
        cameraManager.uiBottom = bottom;
        cameraManager.uiTarget = CustomiserPanelBuilder.ViewEdge(customiser);
        cameraManager.uiTop = saveMenuButton.SceneObject.GetRequiredComponent<RectTransform>();
        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        game.partManager = partManager;
        game.cameraManager = cameraManager;
        game.startupErrorLabel = error;
        game.SceneObject.AddComponent<ScreenshotKey>();
        game.SceneObject.AddComponent<PackDrop>().partManager = partManager;
        game.SceneObject.AddComponent<FullScreenKey>();
        LoadCatalogue(partManager, game);
        extras.characterCode = AddCharacterCode(ui, partManager, saveMenuButton, saveMenu);
        var tooltips = UIFactory.Canvas(scene, "Tooltips", order: 100);
        tooltips.AddComponent<TooltipPresenter>();
        ui.AddComponent<UIIconSet>();
        var root = ui.AddComponent<UIRoot>();
        root.categoryMenu = categories;
        root.extrasMenu = extras;
        root.saveMenu = saveMenu;
        root.saveMenuButton = saveMenuButton;
        root.rootGroup = ui.AddComponent<UIGroup>();
        root.confirmationWindow = confirmation;
        root.gameManager = game;
        ui.AddComponent<UISafeArea>();
        AddLayout(ui, column, tooltips.GetRequiredComponent<Canvas>());
    }

    // The landscape column's panel, behind every menu; the layout shows it only in a wide window.
    private static SceneObject AddColumnBackground(SceneObject ui)
    {
        var column = UIFactory.Rect(ui, "column", Vector2.Zero, Vector2.Zero);
        column.GetRequiredComponent<RectTransform>().Stretch();
        column.AddComponent<Image>().Color = UIFactory.Panel;
        column.SetActive(false);
        return column;
    }

    // Last, detached until its fields are set: it places every widget built before it as the window's shape says.
    private static void AddLayout(SceneObject ui, SceneObject column, Canvas tooltips)
    {
        var obj = new SceneObject(nameof(UILayout));
        var layout = obj.AddComponent<UILayout>();
        layout.menus = ui.GetRequiredComponent<Canvas>();
        layout.tooltips = tooltips;
        layout.columnBackground = column;
        obj.SetParent(ui, worldPositionStays: false);
    }

    // The part menu's icon atlases by part type, as the catalogue lists them (none when it cannot be read:
    // start-up then reports the broken catalogue).
    private static PartTypeAssetRefDictionary IconAtlases()
    {
        try
        {
            return CatalogueIndex.Load(Engine.Assets.ContentRoot).IconAtlases();
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return new PartTypeAssetRefDictionary();
        }
    }

    // The bar's pivot is its top edge, so its position is the edge the character view starts above.
    private static RectTransform AddBottomBar(SceneObject ui)
    {
        var bar = UIFactory.Rect(ui, "uiBottom", new Vector2(0, BottomBarHeight), new Vector2(0, BottomBarHeight));
        var rt = bar.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 1);
        var image = bar.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 48;
        return rt;
    }

    // The scene's pan and scale gestures feed the customiser, which acts on them only while it is open.
    private static void AddGestures(Scene scene, UIPartCustomiser customiser)
    {
        var gestures = scene.CreateObject("gestures");
        gestures.AddComponent<PanGestureRecognizer>().Updated.AddListener(customiser.Pan_Updated);
        gestures.AddComponent<ScaleGestureRecognizer>().Updated.AddListener(customiser.Scale_Updated);
    }

    private static void AddToast(SceneObject ui)
    {
        var obj = UIFactory.Rect(ui, "UIToast", new Vector2(0, -140), new Vector2(560, 120));
        var rt = obj.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        var pill = obj.AddComponent<Image>();
        pill.Color = new Color(0.25f, 0.2f, 0.32f, 0.92f);
        pill.CornerRadius = 60;
        pill.RaycastTarget = false;
        var animation = obj.AddComponent<UIAnimationPlayer>();
        animation.Clip = UIAnimationClip.SlideIn(new Vector2(0, 260), 0.25f);
        var label = UIFactory.StretchedLabel(obj, "text");
        label.Color = Color.White;
        label.FontSize = 48;
        var toast = obj.AddComponent<UIToast>();
        toast.text = label;
        toast.openMenuAnimation = animation;
    }

    // Ctrl+C and Ctrl+V act while the main screen shows: its save-menu button is up and the save menu is not.
    private static UICharacterCode AddCharacterCode(SceneObject ui, CharacterPartManager partManager, Button saveMenuButton, UISaveMenu saveMenu)
    {
        var code = ui.AddComponent<UICharacterCode>();
        code.partManager = partManager;
        code.mainScreenMarker = saveMenuButton.SceneObject;
        code.saveMenuPanel = saveMenu.SceneObject;
        return code;
    }

    private static Label AddStartupErrorLabel(SceneObject ui)
    {
        var label = UIFactory.StretchedLabel(ui, "startupError");
        label.Color = new Color(0.6f, 0.1f, 0.15f, 1);
        label.FontSize = 40;
        label.SceneObject.SetActive(false);
        return label;
    }

    private static void LoadCatalogue(CharacterPartManager partManager, GameManager game)
    {
        string root = Engine.Assets.ContentRoot;
        try
        {
            partManager.partLibraries = partManager.shippedLibraries = StartupPrefetch.Libraries(root);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            game.catalogueError = $"the parts catalogue in '{root}' could not be read: {e.Message}";
            return;
        }
        if (PackFolder.Current is not { } packs) return;
        try
        {
            var load = PackLoader.Load(packs, Engine.Assets);
            partManager.JoinPacks(load.Libraries);
            game.startNotice = load.Notice;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The shipped parts still play; the player hears why no pack came.
            Log.Error($"The packs folder {packs} could not be read: {e.Message}");
            game.startNotice = "Packs not loaded: see the log";
        }
    }
}
