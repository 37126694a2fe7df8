/*
 * Lays the menu out from one table: each entry becomes a category button, and its part types
 * become a row of buttons parented to that button. Build creates a detached root stretched to its
 * parent, has AddCategory fill it entry by entry, then adds the menu component, gives it the part
 * menu and attaches the root to the bar. Rows start inactive, and each is handed to its category
 * button and open mark. Positions are worked out on a 1080-unit width, so the table's length sets
 * how wide a category is.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the bottom bar's category menu: the category buttons in its lowest row, and above them, inside the
/// bar, each category's part-type buttons (pairs that belong together share one button through an alternate).
/// </summary>
public static class BottomBarBuilder
{
    /// <summary>
    /// Table order is the left-to-right order on screen. PartType.None means the button has no
    /// alternate. Labels may repeat ("Body" stands under two categories) because the part type, not
    /// the label, tells the buttons apart. A row has room for five types.
    /// </summary>
    private static readonly (string Category, (string Label, PartType Type, PartType Alternate)[] Types)[] Layout =
    {
        ("Body", new[] { ("Body", PartType.BasePattern, PartType.None), ("Arms", PartType.RightHand, PartType.LeftHand), ("Legs", PartType.Legs, PartType.None), ("Skin", PartType.SkinDetail, PartType.SkinDec) }),
        ("Face", new[] { ("Eyes", PartType.RightEye, PartType.LeftEye), ("Pupils", PartType.Pupil, PartType.None), ("Brows", PartType.Eyebrows, PartType.None), ("Mouth", PartType.Mouth, PartType.None) }),
        ("Hair", new[] { ("Hair", PartType.FrontHair, PartType.BackHair) }),
        ("Clothes", new[] { ("Top", PartType.TopClothes, PartType.None), ("Body", PartType.BodyClothes, PartType.None), ("Bottom", PartType.BottomClothes, PartType.None), ("Socks", PartType.Socks, PartType.None), ("Extra", PartType.ClothesAcc, PartType.None) }),
        ("Decor", new[] { ("Decor", PartType.DecGeneral, PartType.None), ("Wings", PartType.DecWings, PartType.None), ("Tails", PartType.Tails, PartType.None) }),
        ("Scene", new[] { ("Backdrop", PartType.Background, PartType.None) }),
    };

    private const float LandscapeCategoryHeight = 110f;

    /// <summary>Builds the menu inside the bar (detached first, so its components wake with their fields set).</summary>
    public static UICategoryMenu Build(RectTransform bar, UIPartMenu partMenu)
    {
        var menuObj = new SceneObject(nameof(UICategoryMenu));
        menuObj.AddComponent<RectTransform>().Stretch();
        // Six categories give 180 units each, with centres at -450, -270, -90, 90, 270 and 450
        // around the middle of the bar.
        float width = 1080f / Layout.Length;
        for (int i = 0; i < Layout.Length; i++)
            AddCategory(menuObj, Layout[i].Category, Layout[i].Types, (i + 0.5f) * width - 540f, width);
        var menu = menuObj.AddComponent<UICategoryMenu>();
        menu.partMenu = partMenu;
        menuObj.SetParent(bar.SceneObject, worldPositionStays: false);
        return menu;
    }

    private static void AddCategory(SceneObject menu, string name, (string Label, PartType Type, PartType Alternate)[] types, float x, float width)
    {
        var button = UIFactory.Button(menu, name, new Vector2(x, 0), new Vector2(width - 16, 130), name, cornerRadius: 40);
        var rt = button.SceneObject.GetRequiredComponent<RectTransform>();
        // Anchor and pivot both sit at bottom centre, so the button's foot stays 24 units above
        // the menu's lower edge whatever its height, including the lower landscape one.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = new Vector2(x, 24);
        // Lower in the landscape column, so the extras list unfolding down the column ends above it.
        UILayoutVariant.Resize(button.SceneObject, new Vector2(width - 16, LandscapeCategoryHeight));
        var category = button.SceneObject.AddComponent<UICategoryButton>();
        category.AsyncButton = button;
        // The category name also forms the glyph's key, "category-body" for "Body", so renaming a
        // category changes which glyph is asked for.
        IconAboveWord(button, "category-" + name.ToLowerInvariant());

        var row = UIFactory.Rect(button.SceneObject, "partTypes", Vector2.Zero, new Vector2(1040, 150));
        var rowRt = row.GetRequiredComponent<RectTransform>();
        rowRt.AnchorMin = rowRt.AnchorMax = new Vector2(0.5f, 1);
        rowRt.Pivot = new Vector2(0.5f, 0);
        // The row is a child of its button, so -x cancels the button's own offset: for the button
        // at -450 the row shifts by +450, and every category's row is centred on the bar.
        rowRt.AnchoredPosition = new Vector2(-x, 24);
        float typeWidth = 1040f / 5;
        for (int t = 0; t < types.Length; t++)
        {
            // Centres the buttons whatever their number: five stand at -416, -208, 0, 208 and 416,
            // four at -312, -104, 104 and 312, a single one at 0.
            float tx = (t - (types.Length - 1) / 2f) * typeWidth;
            var typeButton = UIFactory.Button(row, types[t].Type.ToString(), new Vector2(tx, 0), new Vector2(typeWidth - 20, 140), types[t].Label, cornerRadius: 40);
            typeButton.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
            var partType = typeButton.SceneObject.AddComponent<UIPartTypeButton>();
            partType.button = typeButton;
            partType.partType = types[t].Type;
            partType.alternatePartType = types[t].Alternate;
        }
        row.SetActive(false);
        category.subButtonParent = row;
        var mark = button.SceneObject.AddComponent<UIOpenMark>();
        mark.background = button.SceneObject.GetRequiredComponent<Image>();
        mark.shownWhileOpen = row;
    }

    // The category's glyph over the top of the button and its word under it, the word smaller to make room.
    private static void IconAboveWord(Button button, string icon)
    {
        var label = button.SceneObject.GetRequiredChild("Label");
        label.GetRequiredComponent<Label>().FontSize = 30;
        var labelRt = label.GetRequiredComponent<RectTransform>();
        // The word takes the lowest 36% of the button and the glyph starts at that same height, so
        // the two shares must change together. Being fractions, they also follow the landscape
        // height.
        labelRt.AnchorMin = Vector2.Zero;
        labelRt.AnchorMax = new Vector2(1, 0.36f);
        var glyph = IconButton.AddGlyph(button.SceneObject, icon, null, 0).SceneObject.GetRequiredComponent<RectTransform>();
        glyph.AnchorMin = new Vector2(0.25f, 0.36f);
        glyph.AnchorMax = new Vector2(0.75f, 0.94f);
    }
}
