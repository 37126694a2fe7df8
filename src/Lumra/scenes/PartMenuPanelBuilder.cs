using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the part menu: a rounded panel sliding up over the bar, its top buttons (close, random, alternate
/// with its label) rising out of its top edge, and a scroll view over a grid of tiles made from a template tile
/// (background, icon, body-shape tag, new and animated marks).
/// </summary>
public static class PartMenuPanelBuilder
{
    public const float Height = 900f;
    private const float Top = 150f;

    /// <summary>
    /// The customiser must be built first, because the menu holds a reference to it. The icon
    /// dictionary may be empty: GameSceneBuilder passes an empty one when the catalogue cannot be
    /// read.
    /// </summary>
    public static UIPartMenu Build(SceneObject ui, UIPartCustomiser customiser, PartTypeAssetRefDictionary icons)
    {
        var panel = new SceneObject(nameof(UIPartMenu));
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        // The anchors span the parent's width, so a zero X adds nothing to it; they share one Y,
        // so here Height is the full height, measured up from the bottom edge.
        rt.SizeDelta = new Vector2(0, Height);
        var image = panel.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 60;
        var open = panel.AddComponent<UIAnimationPlayer>();
        // The raised buttons reach 900 + 20 + 150 = 1070 above the panel's bottom, so a travel of
        // 1110 starts them 40 below the resting edge too.
        open.Clip = UIAnimationClip.SlideIn(new Vector2(0, -(Height + Top + 60)), PanelClips.Slide);
        var menu = panel.AddComponent<UIPartMenu>();
        menu.partCustomiser = customiser;
        menu.openMenuAnimation = open;
        menu.assetRefDict = icons;
        AddTopButtons(panel, menu);
        AddTitle(panel, menu);
        AddGrid(panel, menu);
        // Attaching comes last so that the components wake with their fields set. Passing false
        // keeps the rect values above relative to the new parent.
        panel.SetParent(ui, worldPositionStays: false);
        return menu;
    }

    private static void AddTopButtons(SceneObject panel, UIPartMenu menu)
    {
        var row = UIFactory.Rect(panel, "topButtons", new Vector2(0, Height / 2 + Top / 2 + 20), new Vector2(1000, Top));
        var raise = row.AddComponent<UIAnimationPlayer>();
        raise.Clip = UIAnimationClip.SlideIn(new Vector2(0, -Top - 40), PanelClips.RaiseButtons);
        menu.raiseTopButtonsAnimation = raise;
        // Just over the top buttons: in portrait a face or the legs are framed above it while the menu is open.
        menu.viewEdge = UIFactory.Rect(panel, "viewEdge", new Vector2(0, Height / 2 + Top + 40), Vector2.Zero).GetRequiredComponent<RectTransform>();
        menu.closeButton = IconButton.Create(row, "closeButton", new Vector2(-420, 0), Top, "close", "Close", "Back to the categories");
        menu.randomButton = IconButton.Create(row, "randomButton", new Vector2(-250, 0), Top, "random", "Random", "A random part of this type");
        menu.lockButton = IconButton.Create(row, "lockButton", new Vector2(-80, 0), Top, "lock", "Lock", "Lock this type when randomising everything");
        menu.alternatePartsButton = UIFactory.Button(row, "alternatePartsButton", new Vector2(300, 0), new Vector2(360, Top), "", cornerRadius: Top / 2);
        menu.alternatePartsButton.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
        menu.alternateText = menu.alternatePartsButton.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>();
        menu.alternatePartsButton.Tooltip = "Switch to the paired part type";
    }

    // The shown part type's name over the tiles.
    private static void AddTitle(SceneObject panel, UIPartMenu menu)
    {
        var title = UIFactory.Rect(panel, "title", new Vector2(0, Height / 2 - 55), new Vector2(1000, 70)).AddComponent<Label>();
        title.FontSize = 44;
        title.Color = UIFactory.Ink;
        title.Alignment = TextAlignment.MiddleCenter;
        menu.titleLabel = title;
    }

    private static void AddGrid(SceneObject panel, UIPartMenu menu)
    {
        // Spans 330 down to -430 from the panel's centre: 30 below the title's lower edge at 360
        // and 20 above the panel's bottom.
        var viewport = UIFactory.Rect(panel, "scrollRect", new Vector2(0, -50), new Vector2(1020, Height - 140));
        var view = viewport.AddComponent<ScrollView>();
        var content = UIFactory.Rect(viewport, "content", Vector2.Zero, Vector2.Zero);
        var grid = content.AddComponent<GridLayout>();
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Vector2(20, 20);
        grid.CentreColumns = true;
        view.Content = content.GetRequiredComponent<RectTransform>();
        menu.scrollRect = view;
        menu.partParent = content;
        menu.gridLayoutGroup = grid;
        // The template hangs under the panel, not under the content, so the grid does not count it
        // as a cell.
        menu.partTemplate = Tile(panel);
    }

    private static UIPart Tile(SceneObject panel)
    {
        var tile = UIFactory.Button(panel, "partTemplate", Vector2.Zero, new Vector2(200, 200), cornerRadius: 36);
        var part = tile.SceneObject.AddComponent<UIPart>();
        part.AsyncButton = tile;
        part.background = tile.SceneObject.GetRequiredComponent<Image>();
        // Stretched anchors make the size a difference from the tile's, so -30 leaves a margin of
        // 15 on each side.
        part.mainImage = Stretched(tile.SceneObject, "icon", new Vector2(-30, -30));
        part.mainImage.PreserveAspect = true;
        part.metaDataImage = Corner(tile.SceneObject, "tag", new Vector2(0, 1), Color.White); // the tag's glyph is its look
        part.newIcon = Badge(tile.SceneObject, "new", new Vector2(1, 1), new Color(1f, 0.6f, 0.7f, 1));
        part.animatedIcon = Badge(tile.SceneObject, "animated", new Vector2(1, 0), new Color(0.6f, 0.9f, 0.75f, 1));
        tile.SceneObject.SetActive(false);
        return part;
    }

    private static Image Stretched(SceneObject parent, string name, Vector2 inset)
    {
        var obj = UIFactory.Rect(parent, name, Vector2.Zero, inset);
        var rt = obj.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    // A coloured round mark in a corner carrying the glyph of the same name.
    private static SceneObject Badge(SceneObject parent, string name, Vector2 corner, Color color)
    {
        var badge = Corner(parent, name, corner, color).SceneObject;
        // Without a fallback label, a missing glyph leaves just the coloured disc. The inset of 4
        // gives a 36-unit glyph in the 44-unit mark.
        IconButton.AddGlyph(badge, name, null, 4);
        return badge;
    }

    // A small round mark in a corner of the tile (the tag, and the new and animated badges).
    private static Image Corner(SceneObject parent, string name, Vector2 corner, Color color)
    {
        // Maps a 0..1 corner to -1..1 and steps 28 inward: the top left (0, 1) gives (28, -28).
        // With a half-size of 22, the mark stays 6 clear of both edges.
        var obj = UIFactory.Rect(parent, name, new Vector2(corner.X * 2 - 1, corner.Y * 2 - 1) * -28, new Vector2(44, 44));
        var rt = obj.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = corner;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 22;
        image.RaycastTarget = false;
        return image;
    }
}
