/*
 * The tests open a part menu by clicking the category bar, then check its tiles, tooltips, marks,
 * top buttons and asset holds against PartHandler and AssetLibrary. Start fills the session, host
 * and ui fields that the helpers rely on, so it comes first; the start-up test fills them itself
 * because it has to act before any frame has run. OpenType returns when the tiles exist or when
 * the menu has given up and the bar is back, so callers that need an open menu check for it or use
 * its tiles.
 */
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The part menu over the shipped content in the real Game scene, driven through its widgets (UI animations off).</summary>
public sealed class PartMenuTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private readonly TempFolder folder = new();
    private GameSceneSession session;
    private HeadlessHost host;
    private UIDriver ui;

    public void Dispose()
    {
        // The session goes before the folder, since one test runs its session on content copied
        // into that folder.
        session?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A null content path means the shipped content.
    /// </summary>
    private void Start(string content = null, bool waitForStartup = true)
    {
        session = new GameSceneSession(content ?? AssetLoader.DefaultContentRoot, waitForStartup, animations: false);
        host = session.Host;
        ui = session.UI;
        host.Step(2);
    }

    /// <summary>
    /// Looked up afresh at each use, inactive objects included, because the menu has to be found
    /// while it is closed too.
    /// </summary>
    private UIPartMenu PartMenu => host.Scene.FindComponent<UIPartMenu>(includeInactive: true);

    /// <summary>
    /// A path that leads to nothing counts as not shown, so callers need no null check.
    /// </summary>
    private bool Shown(string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    private void OpenType(string category, PartType type)
    {
        // The category is clicked only when its row of types is not out yet, so several types of
        // one category can be opened in turn.
        if (!Shown($"{Bar}/{category}/partTypes")) ui.Click($"{Bar}/{category}");
        ui.Click($"{Bar}/{category}/partTypes/{type}");
        // And binds tighter than or: the wait ends once there are tiles, or once the menu is
        // hidden with the bar showing. The second way out is what a failed icon atlas leads to,
        // and without it that test would wait here in vain.
        host.StepUntil(() => PartMenu.spawnedUIParts != null || !Shown(Menu) && Shown(Bar), 10, "the part menu");
        host.Step(2);
    }

    private void CloseMenu()
    {
        ui.Click(Menu + "/topButtons/closeButton");
        host.Step(3);
    }

    [Theory]
    [InlineData(true, 200f)]
    [InlineData(false, 300f)]
    public void Tiles_show_every_part_of_the_type_in_menu_order_with_icon_tag_and_marks(bool smallIcons, float cell)
    {
        Start();
        SettingsHandler.UseSmallIcons = smallIcons;
        OpenType("Face", PartType.Mouth);
        var tiles = PartMenu.spawnedUIParts;
        // Compared as sequences, so a missing, extra or misplaced tile fails as well as a wrong
        // one.
        Assert.Equal(PartHandler.PartsByTypeDict[PartType.Mouth], tiles.Select(t => t.data));
        Assert.Equal(new System.Numerics.Vector2(cell, cell), PartMenu.gridLayoutGroup.CellSize);
        foreach (var tile in tiles)
        {
            Assert.NotNull(tile.mainImage.Sprite);
            Assert.Equal(tile.data.uiSpriteName, tile.mainImage.Sprite.Name);
            // Each mark is compared with the part's own data in both directions: it must show when
            // the data calls for it and stay hidden when it does not.
            Assert.Equal(tile.data.metaData != PartMetaData.None, tile.metaDataImage.SceneObject.ActiveSelf);
            Assert.Equal(tile.data.isNew, tile.newIcon.ActiveSelf);
            Assert.Equal(tile.data.isAnim, tile.animatedIcon.ActiveSelf);
            Assert.Equal(tile.unselectedColor, tile.background.Color);
        }
        // Makes sure the type has at least one new part; otherwise the loop would only have seen
        // the new mark hidden.
        Assert.Contains(tiles, t => t.data.isNew);
        CloseMenu();
    }

    [Fact]
    public void Tags_and_badges_show_their_glyphs_from_the_ui_icon_atlas()
    {
        Start();
        OpenType("Clothes", PartType.TopClothes);
        var tiles = PartMenu.spawnedUIParts;
        Assert.Contains(tiles, t => t.data.metaData != PartMetaData.None);
        foreach (var tile in tiles)
        {
            // A part without one of these tags gives null, so its tag image must hold no sprite at
            // all.
            string tag = tile.data.metaData switch
            {
                PartMetaData.Body_Plus => "body-plus",
                PartMetaData.Body_Masc => "body-masc",
                PartMetaData.Body_Busty => "body-busty",
                _ => null,
            };
            Assert.Equal(tag, tile.metaDataImage.Sprite?.Name);
            // The glyphs of the new and animated badges are checked on all tiles, whether or not
            // the badge is showing.
            Assert.Equal("new", tile.newIcon.FindChild("Icon").GetComponent<Image>().Sprite?.Name);
            Assert.Equal("animated", tile.animatedIcon.FindChild("Icon").GetComponent<Image>().Sprite?.Name);
        }
        CloseMenu();
    }

    // In a wide window a click only tries a part on: a mouse resting on the worn part's tile is told its next
    // click customises it, and that click does; a tile of a part that is not on says nothing.
    [Fact]
    public void In_a_wide_window_the_tile_of_the_part_tried_on_says_a_click_customises_it()
    {
        Start();
        host.SetScreenSize(1280, 720);
        host.Step(2);
        OpenType("Face", PartType.Mouth);
        var tips = host.Scene.FindComponent<TooltipPresenter>(includeInactive: true);
        var tiles = PartMenu.spawnedUIParts;
        var off = tiles.First(t => !PartHandler.IsShownOn(t.data));
        string tile = $"{Menu}/scrollRect/content/{off.data.partName}";
        Input.QueuePointerMove(ui.CentreOf(tile));
        // The pointer rests for 60 steps, giving a tooltip time to appear, so that finding none
        // means something.
        host.Step(60);
        Assert.Null(tips.ShownText);

        ui.Click(tile).Frames(3);
        Assert.True(PartHandler.IsShownOn(off.data) && !Shown("UIRoot/UIPartCustomiser"), "a first click tries the part on");
        // The pointer leaves the tile and comes back, so that the hover begins anew over a part
        // that is now worn.
        Input.QueuePointerMove(ui.CentreOf(tile) + new System.Numerics.Vector2(0, 300));
        host.Step(5);
        Input.QueuePointerMove(ui.CentreOf(tile));
        host.Step(60);
        Assert.Equal(UIPart.WornTooltip, tips.ShownText);

        ui.Click(tile);
        host.StepUntil(() => Shown("UIRoot/UIPartCustomiser"), 10, "the customiser");
        ui.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
        host.StepUntil(() => Shown(Menu), 10, "the part menu back");
        CloseMenu();
    }

    // A body replaces the build before it over the base body, which stays under it: only the build is marked.
    [Theory]
    [InlineData("Face", PartType.Mouth, 0, 1)]
    [InlineData("Body", PartType.BasePattern, 1, 2)]
    public void Random_and_replacement_keep_the_menu_open_and_only_the_part_on_is_marked(string category, PartType type, int first, int second)
    {
        Start();
        OpenType(category, type);
        // The same tile objects are used to the end, so the colours read later hold only if the
        // menu keeps its tiles through each change.
        var tiles = PartMenu.spawnedUIParts;
        // In this window a single click opens the customiser, unlike the wide one above. Accepting
        // returns to the menu, and the second part then has to take the place of the first.
        foreach (int tile in new[] { first, second })
        {
            ui.Click($"{Menu}/scrollRect/content/{tiles[tile].data.partName}");
            host.StepUntil(() => Shown("UIRoot/UIPartCustomiser"), 10, "the customiser");
            ui.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
            host.StepUntil(() => Shown(Menu), 10, "the part menu back");
            host.Step(2);
        }
        var marked = tiles.Where(t => t.background.Color == t.selectedColor).Select(t => t.data.partName);
        Assert.Equal(new[] { tiles[second].data.partName }, marked); // the one before it replaced: no longer marked
        Assert.DoesNotContain(tiles[first].data.partName, PartHandler.PartsOnCharacter(type).Select(p => p.partName));

        // A fixed seed makes the random button's choice the same on each run.
        RandomSource.Seed(3);
        ui.Click(Menu + "/topButtons/randomButton");
        // Every tile's colour must agree with whether its part is on, and exactly one must be
        // marked. The count matters, because a character with no part of the type would pass the
        // first half with nothing marked.
        bool Follows() => tiles.All(t => t.background.Color == (PartHandler.IsShownOn(t.data) ? t.selectedColor : t.unselectedColor))
            && tiles.Count(t => t.background.Color == t.selectedColor) == 1;
        host.StepUntil(Follows, 10, "the random part and the tiles");
        Assert.True(Shown(Menu));
        CloseMenu();
    }

    [Fact]
    public void The_alternate_button_switches_types_both_ways_with_the_right_label_and_keeps_the_scroll_position()
    {
        Start();
        SettingsHandler.UseSmallIcons = false; // 300-unit cells: the grid scrolls
        OpenType("Hair", PartType.FrontHair);
        var label = PartMenu.alternateText;
        Assert.True(Shown(Menu + "/topButtons/alternatePartsButton"));
        // The label names the type the button leads to, not the one on show: BackHair while the
        // front hair is listed, and the other way round after the switch.
        Assert.Equal("BackHair", label.Text);
        PartMenu.scrollRect.VerticalNormalizedPosition = 0.4f;
        host.Step(2);
        ui.Click(Menu + "/topButtons/alternatePartsButton");
        // The list may be null or empty while the tiles are exchanged, so the wait looks at the
        // first tile's type through null checks.
        host.StepUntil(() => PartMenu.spawnedUIParts?.FirstOrDefault()?.data.partType == PartType.BackHair, 10, "the back-hair tiles");
        host.Step(3);
        Assert.Equal("FrontHair", label.Text);
        Assert.Equal(PartHandler.PartsByTypeDict[PartType.BackHair], PartMenu.spawnedUIParts.Select(t => t.data));
        Assert.Equal(0.4f, PartMenu.scrollRect.VerticalNormalizedPosition, 3);
        ui.Click(Menu + "/topButtons/alternatePartsButton");
        host.StepUntil(() => PartMenu.spawnedUIParts?.FirstOrDefault()?.data.partType == PartType.FrontHair, 10, "the front-hair tiles");
        Assert.Equal("BackHair", label.Text);
        Assert.Equal(PartHandler.PartsByTypeDict[PartType.FrontHair], PartMenu.spawnedUIParts.Select(t => t.data));
        CloseMenu();
    }

    [Fact]
    public void Every_type_is_reachable_and_every_menu_gives_its_icon_atlas_back_when_it_closes()
    {
        Start();
        // The baseline for the last assertion: menus opened and closed in turn must leave the
        // total number of held assets where it began.
        int held = AssetLibrary.HeldReferenceCount;
        var buttons = host.Scene.FindComponents<UIPartTypeButton>(includeInactive: true);
        // A button can lead to two types, its own and an alternate, and None stands for no
        // alternate. Sets are compared, so order and repeats do not matter.
        var reachable = buttons.SelectMany(b => new[] { b.partType, b.alternatePartType }).Where(t => t != PartType.None).ToHashSet();
        Assert.Equal(PartHandler.AllPartTypes.Where(t => t != PartType.None).ToHashSet(), reachable);
        foreach (var b in buttons)
        {
            // A type button sits under category/partTypes, so its grandparent's name is the
            // category that OpenType has to click.
            string category = b.SceneObject.Parent.Parent.Name;
            OpenType(category, b.partType);
            Assert.True(Shown(Menu), $"{b.partType} opened");
            // The open menu holds its icon atlas exactly once, and closing it with Escape must
            // bring that count to zero before the next type is tried.
            Assert.Equal(1, AssetLibrary.CountOf(PartMenu.assetRefDict[b.partType]));
            ui.Press(Key.Escape);
            host.Step(3);
            Assert.False(Shown(Menu));
            Assert.True(Shown(Bar));
            Assert.Equal(0, AssetLibrary.CountOf(PartMenu.assetRefDict[b.partType]));
        }
        Assert.Equal(held, AssetLibrary.HeldReferenceCount);
    }

    [Fact]
    public void Taps_during_start_up_are_held_back_and_a_failing_icon_atlas_is_logged_and_the_menu_closes()
    {
        string content = folder.File("content");
        // The catalogue is about to be altered, so the test works on a copy and leaves the shipped
        // content as it is.
        CopyContent(content);
        string catalogue = Path.Combine(content, "catalogue.json");
        // Only paths that begin with the mouth icons' prefix are redirected, to a name that does
        // not exist; the other types keep their atlases.
        File.WriteAllText(catalogue, File.ReadAllText(catalogue).Replace("\"atlases/icons/mouth", "\"atlases/icons/nothing-here"));
        // Built here and not through Start, whose two steps would run before the tap could land in
        // the middle of start-up.
        session = new GameSceneSession(content, waitForStartup: false, animations: false);
        host = session.Host;
        ui = session.UI;
        var startup = host.Scene.FindComponent<GameManager>().Startup;
        var face = host.Scene.Find($"{Bar}/Face").GetComponent<Button>();
        Assert.Equal(0, face.OnClick.ListenerCount);
        ui.Click($"{Bar}/Face");
        Assert.False(startup.IsCompleted, "the tap must land while start-up runs");
        Assert.False(Shown($"{Bar}/Face/partTypes")); // held back: nobody listened
        Assert.Equal(0, face.OnClick.ListenerCount);
        host.Await(startup);
        host.Step(2);
        Assert.False(Shown($"{Bar}/Face/partTypes")); // nor replayed later
        // Exactly one listener once start-up is done: the button now works, and the early tap did
        // not cause a second subscription.
        Assert.Equal(1, face.OnClick.ListenerCount);
        Log.ClearHistory();
        OpenType("Face", PartType.Mouth);
        host.Step(3);
        Assert.False(Shown(Menu));
        Assert.True(Shown(Bar));
        Assert.True(Log.Contains(LogLevel.Exception, "nothing-here"));
        // Another type of the same category still opens, so one failed atlas does not leave the
        // menu stuck.
        OpenType("Face", PartType.Eyebrows);
        Assert.True(Shown(Menu));
    }

    /// <summary>
    /// Copies the whole content tree. The target must not hold the files yet, since File.Copy
    /// throws when one exists.
    /// </summary>
    private static void CopyContent(string to)
    {
        string from = AssetLoader.DefaultContentRoot;
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source root is put under the new root, so a file at
            // atlases/x ends up at atlases/x there, and its folder is made first.
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
