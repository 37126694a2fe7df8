/*
 * Checks the two arrangements by resizing a headless window, stepping frames and reading back
 * screen rectangles in pixels. The landscape tests call Resize first, then compare rectangles with
 * the window, the menus' canvas or each other. The portrait test combines a table of known sizes
 * with a text snapshot of the whole layout, taken before and after a turn. Readings go through the
 * scene shared by the base class, so a rectangle is only meaningful for the size last set and
 * stepped.
 */
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// The game scene's two arrangements, headless over the real builders: a wide window puts every menu in a column
/// at its right edge, each control and text sized for a mouse, and frames the character left of it; a portrait
/// window keeps its layout exactly, also after a turn to landscape and back.
/// </summary>
public sealed class UILayoutTests : GameSceneTest
{
    /// <summary>
    /// The portrait test measures before it resizes anything, so it relies on the scene starting in
    /// a window where the 540x960 sizes of PortraitSizes hold.
    /// </summary>
    public UILayoutTests() : base(animations: false, settleFrames: 2) { }

    private Canvas Menus => ui.Find("UIRoot").GetRequiredComponent<Canvas>();

    private Camera MainCamera => ui.Find("camera").GetRequiredComponent<Camera>();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_wide_window_holds_every_menu_in_a_column_beside_the_character_sized_for_a_mouse(int width, int height)
    {
        Resize(width, height);
        var column = Menus.PixelRect;
        Assert.Equal((width, 0f, (float)height), (MathF.Round(column.xMax), column.y, column.height));
        var view = MainCamera.PixelRect;
        // The view's right edge must meet the column's left edge within half a pixel, so neither a
        // gap nor an overlap passes; its origin and height must match exactly.
        Assert.True(view.x == 0 && view.y == 0 && view.height == height && MathF.Abs(view.xMax - column.x) < 0.5f,
            $"the character's view {view} fills the window left of the column {column}");
        // k follows height alone: 1280x720 gives 1, so 40 px controls and 14 px text; 1920x1080
        // and 2560x1080 both give 1.5, so 60 px and 21 px.
        Assert.True(column.width <= width * UILayout.MaxColumnShare + 0.5f, $"the column {column} leaves the character room");
        // The sizes asked for at 1280x720, in proportion to the window's height (never smaller).
        float k = MathF.Max(1, height / 720f), control = 40 * k, text = 14 * k;
        // Misfits are gathered rather than asserted one by one, so a single failing run names them
        // all.
        var failures = new List<string>();
        // Inactive objects are included, so menus that are closed at this moment are measured too.
        foreach (var selectable in ui.Find("UIRoot").GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            var r = selectable.SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect();
            if (r.width < control - 0.5f || r.height < control - 0.5f) failures.Add($"{selectable.SceneObject.Path} is {r.width:0}x{r.height:0} px");
            if (r.x < column.x - 0.5f || r.xMax > column.xMax + 0.5f) failures.Add($"{selectable.SceneObject.Path} at {r} is outside the column");
        }
        foreach (var label in ui.Find("UIRoot").GetComponentsInChildren<Label>(includeInactive: true))
        {
            float px = label.PixelSize(Menus.ScaleFactor, label.SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect().width);
            if (px < text - 0.05f) failures.Add($"{label.SceneObject.Path} \"{label.Text}\" is {px:0.0} px high");
        }
        Assert.True(failures.Count == 0, $"at {width}x{height} (controls {control:0} px, text {text:0.0} px):\n" + string.Join("\n", failures));
    }

    // Each pop-up of the extras menu, opened in the column: every control and line lies wholly inside the window.
    [Theory]
    [InlineData(1280, 720, "settingsButton", "UIRoot/UISettings")]
    [InlineData(1280, 720, "creditsButton", "UIRoot/UICredits")]
    [InlineData(1920, 1080, "creditsButton", "UIRoot/UICredits")]
    [InlineData(1280, 720, "helpButton", "UIRoot/UIHelp")]
    public void An_extras_panel_opened_in_the_column_fits_the_window(int width, int height, string item, string panel)
    {
        Resize(width, height);
        new PlayerHands(session).ExtrasItem(item);
        var window = new Rect(0, 0, width, height);
        // Only objects carrying a control or a label are held to the window; a plain container or
        // background may reach past it.
        var shown = ui.Find(panel).GetComponentsInChildren<RectTransform>().Where(rt => rt.SceneObject.GetComponent<Selectable>() != null || rt.SceneObject.GetComponent<Label>() != null).ToList();
        // Without this an empty selection would pass the check below with nothing measured.
        Assert.NotEmpty(shown);
        var outside = shown.Select(rt => (rt.SceneObject.Path, Rect: rt.GetScreenRect()))
            .Where(w => w.Rect.x < window.x - 0.5f || w.Rect.y < window.y - 0.5f || w.Rect.xMax > window.xMax + 0.5f || w.Rect.yMax > window.yMax + 0.5f)
            .Select(w => $"{w.Path} at {w.Rect}").ToList();
        Assert.True(outside.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", outside));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void In_the_column_the_extras_list_keeps_copy_over_paste_and_stays_above_an_open_categorys_part_types(int width, int height)
    {
        Resize(width, height);
        // The category and the extras list are both opened before measuring, as the test is about
        // the two being on screen together.
        ui.Click(PlayerHands.Bar + "/Body").Frames(3);
        ui.Click(PlayerHands.Extras + "/menuButton").Frames(3);
        Rect Of(string path) => ui.Find(path).GetRequiredComponent<RectTransform>().GetScreenRect();
        var copy = Of(PlayerHands.Extras + "/listRoot/copyCharacterButton");
        var paste = Of(PlayerHands.Extras + "/listRoot/pasteCharacterButton");
        // Screen y grows upwards, so paste lies under copy when its yMax is below copy's y. With
        // copy 40 px high and its bottom at 300, paste's top must lie between 280 and 300.
        Assert.True(MathF.Abs(copy.x - paste.x) < 0.5f && paste.yMax < copy.y && copy.y - paste.yMax < copy.height / 2,
            $"paste {paste} stands right under copy {copy}");
        // The highest top edge among the part type buttons is the limit; Max throws if there are
        // none, so the test cannot pass on an empty category.
        float typesTop = ui.Find(PlayerHands.Bar + "/Body/partTypes").GetComponentsInChildren<Button>().Max(b => b.SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect().yMax);
        // Only the bottom edge counts, whatever the horizontal position: an item beside the part
        // types but lower than their top is still reported.
        var low = ui.Find(PlayerHands.Extras + "/listRoot").GetComponentsInChildren<Button>().Select(b => b.SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect()).Where(r => r.y < typesTop).ToList();
        Assert.True(low.Count == 0, $"items reach the part types' top at {typesTop}: " + string.Join(", ", low));
    }

    // Widgets the landscape column resizes, at their portrait sizes in a 540x960 window (half the reference units).
    private static readonly (string Path, float Width, float Height)[] PortraitSizes =
    {
        ("UIRoot/UIPartCustomiser", 540, 395),
        ("UIRoot/UIPartCustomiser/swatches/swatch1", 27, 27),
        ("UIRoot/UIPartCustomiser/recentColours/recent1", 27, 27),
        ("UIRoot/UIPartCustomiser/hexInput", 140, 32),
        ("UIRoot/UIPartCustomiser/moveSlider", 280, 35),
        ("UIRoot/UIPartCustomiser/ColourPicker/SliderControls/RedSlider", 400, 11.55f),
        ("UIRoot/UISaveMenu/Card", 500, 700),
        ("UIRoot/uiBottom/UICategoryMenu/Body", 82, 65),
    };

    [Fact]
    public void A_portrait_window_keeps_its_layout_and_after_a_turn_to_landscape_and_back_has_it_again()
    {
        // The snapshots only prove that the layout returns to itself; the fixed sizes, checked
        // before and after, also catch a portrait layout that was different from the start.
        AssertPortraitSizes();
        var before = Layout();
        Assert.Null(Menus.Placement);
        Resize(1280, 720);
        // Shows that the turn really rearranged something, without which the equality after
        // turning back would prove nothing.
        Assert.NotEqual(before, Layout());
        Resize(540, 960);
        Assert.Null(Menus.Placement);
        Assert.Equal(before, Layout());
        AssertPortraitSizes();
        // The same proportions at twice the size: the canvas must again cover the whole window
        // with no placement set.
        Resize(1080, 1920);
        Assert.Null(Menus.Placement);
        Assert.Equal(new Rect(0, 0, 1080, 1920), Menus.PixelRect);
    }

    private void AssertPortraitSizes()
    {
        foreach (var (path, width, height) in PortraitSizes)
        {
            var r = ui.Find(path).GetRequiredComponent<RectTransform>().GetScreenRect();
            Assert.True(MathF.Abs(r.width - width) < 0.5f && MathF.Abs(r.height - height) < 0.5f, $"{path} is {r.width}x{r.height}, not {width}x{height}");
        }
    }

    private void Resize(int width, int height)
    {
        host.SetScreenSize(width, height);
        // The frames let the scene take up the new size before callers measure it.
        host.Step(2);
    }

    // Every rectangle of the menus (hidden ones too), each label's size and the camera's view, as text to compare.
    private string Layout()
    {
        var lines = new List<string> { "camera " + MainCamera.PixelRect };
        foreach (var rt in ui.Find("UIRoot").GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            var label = rt.SceneObject.GetComponent<Label>();
            // Compared as exact text with no tolerance, so a small drift, a changed path or a
            // different order of objects also counts as a difference. Objects without a label
            // leave the font size blank.
            lines.Add($"{rt.SceneObject.Path} {rt.GetScreenRect()} {label?.FontSize}");
        }
        return string.Join("\n", lines);
    }
}
