/*
 * Tests that a scrolled grid of many cells works out which ones are in view, and that drawing and
 * hit testing with that range match a look at every cell. Scene builds the grid in a clipped
 * scroll view, and the tests scroll it, step the host so that layout catches up, then query
 * GridLayout, the screen pixels or the event system. TryCellsIn returns false when the range
 * cannot be known, and two tests rely on that case.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;

namespace Lumra.Platform.Tests;

/// <summary>
/// A clipped grid is drawn and hit from the cells in view only: it draws exactly what drawing every cell drew,
/// and a press lands on the cell under it.
/// </summary>
public class GridCullingTests
{
    private const int Cells = 600; // 3 columns of 300 + 20 in a 1000-wide view: 200 rows, 3 or 4 of them in view

    /// <summary>
    /// The caller owns the host and must dispose it. The tests do so through a separate using
    /// variable, since a deconstructed tuple cannot be declared with using.
    /// </summary>
    private static (HeadlessHost host, ScrollView view) Scene()
    {
        var host = new HeadlessHost(540, 960);
        var view = ScrollGrid(Canvas(host.Scene), "view", Vector2.Zero, new Vector2(1000, 1000), new Vector2(300, 300), new Vector2(20, 20), Cells);
        host.Step();
        return (host, view);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.137f)]
    [InlineData(0f)]
    public void The_cells_taken_are_those_in_view_with_a_row_of_margin(float scrolled)
    {
        var (host, view) = Scene();
        using var owner = host;
        view.VerticalNormalizedPosition = scrolled;
        host.Step();
        var clip = view.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        var grid = view.Content.SceneObject.GetComponent<GridLayout>();

        Assert.True(grid.TryCellsIn(clip, out int first, out int end));
        var children = view.Content.SceneObject.Children;
        // Finds the visible cells the slow way, by testing each child's rectangle, as a reference
        // for the grid's own answer.
        var inView = Enumerable.Range(0, Cells).Where(i => children[i].GetComponent<RectTransform>().GetScreenRect().Overlaps(clip)).ToList();
        Assert.NotEmpty(inView);
        Assert.InRange(inView[0], first, end - 1);
        Assert.InRange(inView[^1], first, end - 1);
        // The range is first up to but not including end. It may exceed the visible cells by at
        // most four rows, here 12 cells, so returning the whole grid would fail.
        Assert.InRange(end - first, inView.Count, inView.Count + 4 * grid.ColumnCount);
        for (int i = first; i < end; i++) Assert.Same(children[i], grid.CellAt(i));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    public void Drawing_the_cells_in_view_draws_what_every_cell_drew(float scrolled)
    {
        var (host, view) = Scene();
        using var owner = host;
        view.VerticalNormalizedPosition = scrolled;
        host.Step();
        // This capture has to come before the extra child is added, while the grid can still name
        // its cells.
        using var culled = host.ReadScreen();
        // A child that is not a cell makes the grid's cells unknowable to the renderer: it draws every child.
        host.Scene.CreateObject("not a cell", view.Content.SceneObject);
        host.Step();
        var grid = view.Content.SceneObject.GetComponent<GridLayout>();
        // Confirms that the grid no longer gives a range; otherwise the two pictures could both be
        // culled and prove nothing by matching.
        Assert.False(grid.TryCellsIn(view.SceneObject.GetComponent<RectTransform>().GetScreenRect(), out _, out _));
        using var everything = host.ReadScreen();

        Assert.Equal(everything.Pixels, culled.Pixels);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.137f)]
    [InlineData(0f)]
    public void A_press_in_view_lands_on_the_cell_under_it_and_one_beside_the_view_on_no_cell(float scrolled)
    {
        var (host, view) = Scene();
        using var owner = host;
        view.VerticalNormalizedPosition = scrolled;
        host.Step();
        var clip = view.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        var children = view.Content.SceneObject.Children;
        foreach (var at in new[] { new Vector2(clip.x + 2, clip.yMax - 2), clip.center, new Vector2(clip.xMax - 2, clip.y + 2), new Vector2(clip.center.X, clip.y + 40) })
        {
            // Points may fall in the gap between cells. No child contains them then, and the press
            // must land on the view itself.
            var under = children.FirstOrDefault(c => c.GetComponent<RectTransform>().GetScreenRect().Contains(at));
            Assert.Same(under ?? view.SceneObject, host.Events.Raycast(at));
        }
        // Cells lie beyond the view's edges, out of sight: a press there takes none of them.
        foreach (var beside in new[] { new Vector2(clip.center.X, clip.yMax + 20), new Vector2(clip.center.X, clip.y - 20) })
            Assert.DoesNotContain(host.Events.Raycast(beside), children);
    }

    [Fact]
    public void A_grid_whose_children_changed_since_its_layout_is_drawn_in_full()
    {
        var (host, view) = Scene();
        using var owner = host;
        var grid = view.Content.SceneObject.GetComponent<GridLayout>();
        // Hiding a child makes the last layout out of date, so the index range is refused until
        // the next step lays the grid out again.
        view.Content.SceneObject.Children[5].SetActive(false);
        Assert.False(grid.TryCellsIn(view.SceneObject.GetComponent<RectTransform>().GetScreenRect(), out _, out _));
        host.Step();
        Assert.True(grid.TryCellsIn(view.SceneObject.GetComponent<RectTransform>().GetScreenRect(), out _, out _));
    }
}
