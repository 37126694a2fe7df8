using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the main screen's top corners: the save-menu button top left, and top right the extras button with
/// its fold-out list (Randomise, Reset, Screenshot, Portrait, Copy and Paste character, Settings, Credits,
/// and "?" for the keys and the mouse), each item unfolding
/// downward after the one before.
/// </summary>
public static class MainScreenBuilder
{
    private const float ButtonSize = 140f;
    private const float ItemSize = 130f;
    // Nine items fit between the button and the bottom bar (at 160 the last one reached into the bar).
    private const float ItemStep = 150f;
    // Six a column keeps Copy and Paste together, and the sixth is still above an open category's part types.
    private const int LandscapeRows = 6;
    private const float Margin = 40f;
    private const float UndoSize = 120f;
    private const float UndoGap = 24f;

    public static Button SaveMenuButton(SceneObject ui)
    {
        var button = IconButton.Create(ui, "saveMenuButton", Vector2.Zero, ButtonSize, "save-menu", "Saves", "Saved characters");
        var rt = button.SceneObject.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(Margin, -Margin);
        return button;
    }

    /// <summary>Undo and redo, two round buttons to the right of the save-menu button, under their controller.</summary>
    public static UIUndoButtons UndoButtons(SceneObject ui, RectTransform customiserTabs)
    {
        var root = UIFactory.Rect(ui, nameof(UIUndoButtons), Vector2.Zero, new Vector2(2 * UndoSize + UndoGap, UndoSize));
        var rt = root.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(Margin + ButtonSize + UndoGap, -Margin - (ButtonSize - UndoSize) / 2);
        var buttons = root.AddComponent<UIUndoButtons>();
        buttons.dock = customiserTabs;
        buttons.undoButton = UndoButton(root, "undoButton", 0, "undo", "Undo");
        buttons.redoButton = UndoButton(root, "redoButton", UndoSize + UndoGap, "redo", "Redo");
        return buttons;
    }

    private static Button UndoButton(SceneObject root, string name, float x, string icon, string word)
    {
        var button = IconButton.Create(root, name, Vector2.Zero, UndoSize, icon, word, word);
        var rt = button.SceneObject.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, 0);
        button.Interactable = false;
        return button;
    }

    /// <summary>
    /// Builds the extras menu detached and attaches it last, so it wakes with its fields set. The settings menu
    /// it opens is the caller's to set, built after it so the settings panel draws over the main screen.
    /// </summary>
    public static UIExtrasMenu ExtrasMenu(SceneObject ui)
    {
        var root = new SceneObject(nameof(UIExtrasMenu));
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-Margin, -Margin);
        rt.SizeDelta = new Vector2(ButtonSize, ButtonSize);
        var menu = root.AddComponent<UIExtrasMenu>();
        var list = UIFactory.Rect(root, "listRoot", Vector2.Zero, Vector2.Zero);
        list.GetRequiredComponent<RectTransform>().Stretch();
        menu.listRoot = list;
        menu.randomiseButton = Item(menu, list, 0, "randomiseButton", "randomise", "Random", "Randomise the whole character");
        menu.resetButton = Item(menu, list, 1, "resetButton", "reset", "Reset", "Back to the base character");
        menu.screenShotButton = Item(menu, list, 2, "screenShotButton", "screenshot", "Photo", "Save a picture to the gallery");
        menu.exportPortraitButton = Item(menu, list, 3, "exportPortraitButton", "portrait", "Portrait", "Export portrait");
        menu.copyCharacterButton = Item(menu, list, 4, "copyCharacterButton", "copy", "Copy", "Copy character");
        menu.pasteCharacterButton = Item(menu, list, 5, "pasteCharacterButton", "paste", "Paste", "Paste character");
        menu.settingsButton = Item(menu, list, 6, "settingsButton", "settings", "Settings", "Settings");
        menu.creditsButton = Item(menu, list, 7, "creditsButton", "credits", "Credits", "Credits");
        menu.helpButton = Item(menu, list, 8, "helpButton", "help", "?", "Keys and mouse");
        menu.menuButton = IconButton.Create(root, "menuButton", Vector2.Zero, ButtonSize, "extras", "More", "Extras");
        root.SetParent(ui, worldPositionStays: false);
        return menu;
    }

    // An item rests below the menu button and unfolds out from under it while fading in.
    private static Button Item(UIExtrasMenu menu, SceneObject list, int index, string name, string icon, string word, string tooltip)
    {
        float y = -(index + 1) * ItemStep;
        var button = IconButton.Create(list, name, new Vector2(0, y), ItemSize, icon, word, tooltip);
        button.SceneObject.AddComponent<UIGroup>();
        var animation = button.SceneObject.AddComponent<UIAnimationPlayer>();
        animation.Clip = UIAnimationClip.SlideFadeIn(new Vector2(0, -y), 0.2f);
        menu.orderedAnimations = [.. menu.orderedAnimations, animation];
        // The landscape column is shorter: the list folds into columns of LandscapeRows, each left of the last.
        var column = new Vector2(-(index / LandscapeRows) * ItemStep, -(index % LandscapeRows + 1) * ItemStep);
        UILayoutVariant.Add(button.SceneObject, column, new Vector2(ItemSize, ItemSize));
        return button;
    }
}
