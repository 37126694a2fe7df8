/*
 * Drives a scroll view of clickable cells with wheel, drag and click input on a headless host and
 * checks where its content ends up. Scene builds the host, the driver, the view and the click log;
 * the tests then compare the normalized position, the content's offset in reference units and the
 * screen rects of cells, which must all tell the same movement. Changes made from code are
 * followed by ui.Frames() before rects are read, because layout is brought up to date by frames.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

// Amounts are reference units. A 1000 × 1000 viewport (500 px square at the 0.5 scale) over 30 cells of 300 with gaps of 20: three columns,
// ten rows, content 3180 tall, so the view travels 2180 reference units.
public class ScrollViewTests
{
    /// <summary>
    /// Position 1 is the top and 0 the bottom, so offset = (1 - position) * Range; position 0.4
    /// puts the content 0.6 * 2180 = 1308 units up.
    /// </summary>
    private const float Range = 2180;
    private const float Scale = 0.5f;

    /// <summary>
    /// The host is handed over undisposed, so the calling test has to keep it alive while it uses
    /// the view. The click log receives the index of each clicked cell.
    /// </summary>
    private static (HeadlessHost host, UIDriver ui, ScrollView view, List<int> clicks) Scene(int cells = 30)
    {
        var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var clicks = new List<int>();
        var view = ScrollGrid(Canvas(host.Scene), "view", Vector2.Zero, new Vector2(1000, 1000),
            new Vector2(300, 300), new Vector2(20, 20), cells, clicks.Add);
        ui.Frames();
        return (host, ui, view, clicks);
    }

    private static Rect ScreenRect(ScrollView view) => view.SceneObject.GetComponent<RectTransform>().GetScreenRect();

    /// <summary>
    /// Screen y grows upwards, so yMax is the top edge. Cell 0 starts at the content's top, which
    /// makes its top edge a measure of the scroll offset.
    /// </summary>
    private static float CellTop(ScrollView view, int i) =>
        view.Content.SceneObject.Children[i].GetComponent<RectTransform>().GetScreenRect().yMax;

    /// <summary>
    /// One wheel notch is 120 units and a negative amount scrolls down: from 0.5 (offset 1090) two
    /// notches up give 850. A drag takes the content along, so 300 units up from the top give
    /// offset 300. Amounts beyond either end stop at 0 or Range.
    /// </summary>
    [Theory]
    [InlineData(1f, "wheel", -1f, 120f)]
    [InlineData(1f, "wheel", -100f, Range)]
    [InlineData(0.5f, "wheel", 2f, Range / 2 - 240)]
    [InlineData(0.5f, "wheel", 100f, 0f)]
    [InlineData(1f, "drag", 300f, 300f)]
    [InlineData(1f, "drag", 5000f, Range)]
    [InlineData(0f, "drag", -400f, Range - 400)]
    [InlineData(0.5f, "drag", -5000f, 0f)]
    public void The_wheel_and_drags_move_the_view_within_its_range(float start, string kind, float amount, float offset)
    {
        var (host, ui, view, clicks) = Scene();
        using var _ = host;
        Assert.Equal(Range, view.ScrollRange, 2);
        view.VerticalNormalizedPosition = start;
        ui.Frames();
        var centre = ScreenRect(view).center;
        if (kind == "wheel") ui.Wheel(centre, amount);
        else ui.Drag(centre, centre + new Vector2(0, amount * Scale), steps: 8);

        Assert.Equal(1 - offset / Range, view.VerticalNormalizedPosition, 4);
        Assert.Equal(offset, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(ScreenRect(view).yMax + offset * Scale, CellTop(view, 0), 2);
        // The drag begins and ends over the cells, yet must not count as a click on one.
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_position_survives_rebuilding_every_cell(bool recreateInSameFrame)
    {
        var (host, ui, view, _) = Scene();
        using var __ = host;
        view.VerticalNormalizedPosition = 0.4f;
        ui.Frames();
        var content = view.Content.SceneObject;
        // ToArray takes a snapshot, so the loop does not walk Children while Destroy may be
        // changing it.
        foreach (var cell in content.Children.ToArray()) cell.Destroy();
        if (!recreateInSameFrame)
        {
            // A frame without cells leaves nothing to scroll, so the view reports the top; the 0.4
            // asked for must still come back once the cells do.
            ui.Frames();
            Assert.Equal(1, view.VerticalNormalizedPosition);
            Assert.Equal(0, view.Content.AnchoredPosition.Y);
        }
        AddCells(content, 30);
        ui.Frames();

        Assert.Equal(0.4f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(0.6f * Range, view.Content.AnchoredPosition.Y, 1);
        Assert.Equal(ScreenRect(view).yMax + 0.6f * Range * Scale, CellTop(view, 0), 1);
    }

    [Fact]
    public void Content_no_taller_than_the_viewport_stays_at_the_top_and_keeps_the_position_asked_for()
    {
        // Six cells make two rows, 2 * 300 + 20 = 620 units, which fit in the 1000 of the
        // viewport.
        var (host, ui, view, _) = Scene(cells: 6);
        using var __ = host;
        Assert.Equal(0, view.ScrollRange);
        view.VerticalNormalizedPosition = 0.3f;
        ui.Wheel(ScreenRect(view).center, -2).Frames();
        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.Equal(0, view.Content.AnchoredPosition.Y);
        Assert.Equal(ScreenRect(view).yMax, CellTop(view, 0), 2);

        // The remembered position holds until the content is tall enough to use it.
        AddCells(view.Content.SceneObject, 24);
        ui.Frames();
        // The wheel turn made while there was no range must not have altered the remembered 0.3,
        // hence an offset of 0.7 * 2180 = 1526.
        Assert.Equal(0.3f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(0.7f * Range, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_view_clicks_it_and_a_drag_from_it_scrolls_instead()
    {
        var (host, ui, view, clicks) = Scene();
        using var _ = host;
        ui.Click("Canvas/view/Content/Cell4");
        Assert.Equal(new[] { 4 }, clicks);

        var from = ui.CentreOf("Canvas/view/Content/Cell4");
        ui.Drag(from, from + new Vector2(0, 100));
        Assert.Equal(new[] { 4 }, clicks);
        // 100 px at scale 0.5 are 200 units. Cell4 is still inside the viewport afterwards, so the
        // last click can reach it.
        Assert.Equal(200, view.Content.AnchoredPosition.Y, 2);
        Assert.False(ui.Find("Canvas/view/Content/Cell4").GetComponent<Button>().IsPressed);

        ui.Click("Canvas/view/Content/Cell4");
        Assert.Equal(new[] { 4, 4 }, clicks);
    }

    [Fact]
    public void Presses_outside_the_viewport_miss_the_clipped_parts_of_its_cells()
    {
        var (host, ui, view, clicks) = Scene();
        using var _ = host;
        // Scrolled by 400 units, row 0 (0 to 300) lies wholly above the viewport, while row 1 (320
        // to 620) has its upper 80 units, or 40 px, cut off.
        view.VerticalNormalizedPosition = 1 - 400 / Range;
        ui.Frames();
        float top = ScreenRect(view).yMax;
        var cell0 = ui.CentreOf("Canvas/view/Content/Cell0");
        var cell3 = view.Content.SceneObject.Children[3].GetComponent<RectTransform>().GetScreenRect();
        Assert.True(cell0.Y > top && cell3.yMax > top && cell3.yMin < top);

        ui.Click(cell0);
        ui.Click(new Vector2(cell3.center.X, top + 10));
        Assert.Empty(clicks);
        Assert.Null(host.Events.Raycast(cell0));
        ui.Click(new Vector2(cell3.center.X, top - 10));
        Assert.Equal(new[] { 3 }, clicks);
    }

    [Theory]
    [InlineData(1f)]   // at the top: rows 1 to 4 (the fourth in part)
    [InlineData(0.5f)] // half way
    [InlineData(0f)]   // at the bottom
    public void Only_cells_that_reach_into_the_view_are_drawn(float position)
    {
        var (host, ui, view, _) = Scene();
        view.VerticalNormalizedPosition = position;
        ui.Frames();

        var clip = ScreenRect(view);
        var cells = view.Content.SceneObject.Children;
        var drawn = host.DrawList.Quads().Select(q => q.Command.Source).ToHashSet();
        var inView = cells.Where(c => c.GetComponent<RectTransform>().GetScreenRect().Overlaps(clip)).ToList();
        // Half way the view covers 1090 to 2090, which touches rows 3 to 6. The bounds also keep
        // the comparison below from passing with no cell or all cells in view.
        Assert.InRange(inView.Count, 9, 12); // three or four rows of three
        foreach (var cell in cells)
            Assert.Equal(inView.Contains(cell), drawn.Contains(cell.GetComponent<Image>()));
    }
}
