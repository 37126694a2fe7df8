using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the save menu: a full-screen dimmed backdrop, a rounded card with the title, the top buttons (close,
/// "New Save") that rise out of its top edge, and a scrolling list of slot rows made from a template row (the
/// slot's picture, an editable name field, then Save, Load and Delete).
/// </summary>
public static class SaveMenuPanelBuilder
{
    private const float CardWidth = 1000f;
    private const float CardHeight = 1400f;

    // In the landscape column the card is shorter, so it and its top buttons fit the column's height; its
    // title, buttons and list hang from its top edge, so only its height changes.
    private const float LandscapeCardHeight = 1220f;
    private const float Top = 150f;
    private const float LandscapeClose = 140f;
    // Tall enough for a slot picture that tells characters apart: 196 units, 98 pixels at 540 x 960.
    private const float RowHeight = 222f;
    private static readonly Color BackdropColor = new(0.12f, 0.09f, 0.16f, 0.45f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 1);

    /// <summary>Builds the menu detached and attaches it last, so its components wake with their fields set.</summary>
    public static UISaveMenu Build(SceneObject ui)
    {
        var root = new SceneObject(nameof(UISaveMenu));
        root.AddComponent<RectTransform>().Stretch();
        Backdrop.Create(root, BackdropColor);
        var card = UIFactory.Rect(root, "Card", new Vector2(0, -80), new Vector2(CardWidth, CardHeight));
        var image = card.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 60;
        card.AddComponent<UIGroup>();
        UILayoutVariant.Resize(card, new Vector2(CardWidth, LandscapeCardHeight));
        var menu = root.AddComponent<UISaveMenu>();
        menu.openMenuAnimation = card.AddComponent<UIAnimationPlayer>();
        menu.openMenuAnimation.Clip = UIAnimationClip.SlideFadeIn(new Vector2(0, -240), 0.25f);
        AddTitle(card);
        AddTopButtons(card, menu);
        AddList(card, menu);
        root.SetParent(ui, worldPositionStays: false);
        return menu;
    }

    private static void AddTitle(SceneObject card)
    {
        var title = FromTop(UIFactory.Rect(card, "title", new Vector2(0, -90), new Vector2(800, 110))).AddComponent<Label>();
        title.Text = "Saved characters";
        title.FontSize = 64;
        title.Bold = true;
        title.Color = UIFactory.Ink;
    }

    private static void AddTopButtons(SceneObject card, UISaveMenu menu)
    {
        var row = FromTop(UIFactory.Rect(card, "topButtons", new Vector2(0, Top / 2 + 20), new Vector2(CardWidth, Top)));
        menu.raiseTopButtonsAnimation = row.AddComponent<UIAnimationPlayer>();
        menu.raiseTopButtonsAnimation.Clip = UIAnimationClip.SlideIn(new Vector2(0, -Top - 40), 0.2f);
        menu.closeButton = IconButton.Create(row, "closeButton", new Vector2(-CardWidth / 2 + Top / 2 + 20, 0), Top, "close", "Close", "Back to the character");
        // In the column the card's top edge is level with the undo and redo buttons beside the save button: the
        // close button takes the save button's place and size there, covering it and clear of them.
        UILayoutVariant.Round(menu.closeButton.SceneObject, LandscapeClose, new Vector2(-CardWidth / 2 + LandscapeClose / 2, -15));
        menu.newSaveButton = UIFactory.Button(row, "newSaveButton", new Vector2(CardWidth / 2 - 200, 0), new Vector2(360, Top), "New Save", cornerRadius: Top / 2);
        menu.newSaveButton.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
        menu.newSaveButton.Tooltip = "Save this character in a new slot";
    }

    private static void AddList(SceneObject card, UISaveMenu menu)
    {
        // 40 units in from the card's sides and bottom, 180 under its top.
        var viewport = UIFactory.Rect(card, "scrollRect", new Vector2(0, -70), new Vector2(-40, -220));
        var viewportRt = viewport.GetRequiredComponent<RectTransform>();
        viewportRt.AnchorMin = Vector2.Zero;
        viewportRt.AnchorMax = Vector2.One;
        var view = viewport.AddComponent<ScrollView>();
        var content = UIFactory.Rect(viewport, "content", Vector2.Zero, Vector2.Zero);
        var list = content.AddComponent<GridLayout>();
        list.CellSize = new Vector2(CardWidth - 80, RowHeight);
        list.Spacing = new Vector2(0, 20);
        list.Padding = new Vector2(20, 20);
        view.Content = content.GetRequiredComponent<RectTransform>();
        menu.slotParent = content;
        menu.scrollView = view;
        menu.emptyListText = EmptyListText(card);
        menu.saveSlotTemplate = Row(card);
    }

    private static SceneObject EmptyListText(SceneObject card)
    {
        var label = FromTop(UIFactory.Rect(card, "emptyListText", new Vector2(0, 200 - CardHeight / 2), new Vector2(CardWidth - 120, 120))).AddComponent<Label>();
        label.Text = "No saves yet: tap New Save to keep this character";
        label.FontSize = 44;
        label.Color = UIFactory.Ink.WithAlpha(0.7f);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }

    // Anchors a child at the card's top edge: its position is then measured from that edge.
    private static SceneObject FromTop(SceneObject child)
    {
        var rt = child.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        return child;
    }

    private static UISaveSlot Row(SceneObject card)
    {
        float width = CardWidth - 80;
        var row = UIFactory.Rect(card, "saveSlotTemplate", Vector2.Zero, new Vector2(width, RowHeight));
        var background = row.AddComponent<Image>();
        background.Color = RowColor;
        background.CornerRadius = 40;
        var field = UIFactory.TextField(row, "nameInput", new Vector2(-160, 0), new Vector2(300, 120), "Slot name");
        field.CharacterLimit = 40;
        field.EllipsisWhenIdle = true;
        field.SceneObject.GetRequiredComponent<Image>().Color = new Color(0.94f, 0.92f, 0.98f, 1);
        var slot = row.AddComponent<UISaveSlot>();
        slot.nameInput = field;
        slot.slotPicture = Picture(row, width);
        slot.saveButton = RowButton(row, "saveButton", 72.5f, "Save", UIFactory.Accent, "Overwrite this slot with the character");
        slot.loadButton = RowButton(row, "loadButton", 222.5f, "Load", UIFactory.Accent, "Load this character");
        slot.deleteButton = RowButton(row, "deleteButton", 372.5f, "Delete", UIFactory.Destructive, "Delete this slot");
        row.SetActive(false);
        return slot;
    }

    // A 9:16 picture at the row's start, rounded plain colour while it shows the placeholder.
    private static UISlotPicture Picture(SceneObject row, float rowWidth)
    {
        const float height = RowHeight - 26;
        // A height of 144 gives a width of 81, and half of that, 40.5, is the height * 9 / 32
        // term. The centre is then -460 + 20 + 40.5 = -399.5, so the picture starts 20 inside the
        // row. The constant is a float, so the divisions keep their fractions.
        var obj = UIFactory.Rect(row, "slotPicture", new Vector2(-rowWidth / 2 + 20 + height * 9 / 32, 0), new Vector2(height * 9 / 16, height));
        var image = obj.AddComponent<Image>();
        image.CornerRadius = 16;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var picture = obj.AddComponent<UISlotPicture>();
        picture.image = image;
        return picture;
    }

    private static Button RowButton(SceneObject row, string name, float x, string text, Color color, string tooltip)
    {
        var button = UIFactory.Button(row, name, new Vector2(x, 0), new Vector2(135, 120), text, cornerRadius: 40);
        button.SceneObject.GetRequiredComponent<Image>().Color = color;
        // Looks the label up by its child name, so this depends on UIFactory.Button naming it
        // "Label".
        button.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>().FontSize = 34;
        button.Tooltip = tooltip;
        return button;
    }
}
