/*
 * Checks where GridLayout places its children, how many columns and rows it reports and how tall
 * it makes its content. Scene builds a scrolling grid in a headless host and runs frames so that
 * the layout has happened before anything is measured. Expected positions are worked out again
 * from cell size, spacing and padding, then halved, because sizes are set in canvas units and
 * rectangles are read in screen pixels. Layout returns whether it had anything to do, and the
 * tests use this to see that changes are noticed and that repeated calls are idle.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

// The grid sits in a 1000-wide viewport, drawn at half scale.
public class GridLayoutTests
{
    private const float Scale = 0.5f;

    private static (HeadlessHost host, UIDriver ui, GridLayout grid) Scene(Vector2 cell, Vector2 spacing, Vector2 padding, int cells)
    {
        var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var view = ScrollGrid(Canvas(host.Scene), "view", Vector2.Zero, new Vector2(1000, 1000), cell, spacing, cells);
        var grid = view.Content.SceneObject.GetComponent<GridLayout>();
        grid.Padding = padding;
        // The padding is set after the cells are made, so a frame has to run before any position
        // is read.
        ui.Frames();
        return (host, ui, grid);
    }

    private static void AssertLaidOut(GridLayout grid, int columns)
    {
        var content = grid.SceneObject.GetComponent<RectTransform>();
        var origin = content.GetScreenRect();
        var children = grid.SceneObject.Children;
        // Rounds up: 7 children in 4 columns give (7 + 3) / 4 = 2 rows.
        int rows = (children.Count + columns - 1) / columns;
        Assert.Equal(columns, grid.ColumnCount);
        // Gaps lie only between rows, so there is one fewer than rows: two rows of 200 with a gap
        // of 20 and no padding make 420.
        Assert.Equal(grid.Padding.Y + rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y, content.SizeDelta.Y, 3);
        // Samples the first cell, its neighbour, the start of the second row and the last cell; an
        // index past the end is skipped.
        foreach (int i in new[] { 0, 1, columns, children.Count - 1 })
        {
            if (i >= children.Count) continue;
            var r = children[i].GetComponent<RectTransform>().GetScreenRect();
            int col = i % columns, row = i / columns;
            Assert.Equal(origin.x + (grid.Padding.X + col * (grid.CellSize.X + grid.Spacing.X)) * Scale, r.x, 2);
            // Screen y grows upwards, so rows are measured down from the top edge of the content.
            Assert.Equal(origin.yMax - (grid.Padding.Y + row * (grid.CellSize.Y + grid.Spacing.Y)) * Scale, r.yMax, 2);
            Assert.Equal(grid.CellSize * Scale, new Vector2(r.width, r.height));
        }
    }

    /// <summary>
    /// Four cells of 200 with gaps of 20 take 860 of the 1000 units, and a fifth would need 1080.
    /// Four of 250 fit exactly. In the fourth row three cells and two gaps make 1000, but the
    /// padding of 40 leaves room for only two. A cell wider than the view still gets one column.
    /// </summary>
    [Theory]
    [InlineData(200, 200, 20, 20, 0, 0, 4)]
    [InlineData(300, 300, 20, 20, 0, 0, 3)]
    [InlineData(250, 250, 0, 0, 0, 0, 4)]
    [InlineData(300, 200, 50, 10, 40, 30, 2)]
    [InlineData(1200, 100, 0, 0, 0, 0, 1)]
    public void Cells_flow_left_to_right_then_down_in_as_many_columns_as_fit(float cw, float ch, float sx, float sy, float px, float py, int columns)
    {
        var (host, _, grid) = Scene(new Vector2(cw, ch), new Vector2(sx, sy), new Vector2(px, py), 7);
        // The host comes out of a tuple, so it is bound to a second name to have it disposed when
        // the test ends.
        using var __ = host;
        AssertLaidOut(grid, columns);
    }

    [Theory]
    [InlineData(200, 20, 4)]
    [InlineData(300, 20, 3)]
    [InlineData(450, 40, 2)]
    public void Centred_columns_leave_equal_margins_on_both_sides(float cell, float spacing, int columns)
    {
        var (host, ui, grid) = Scene(new Vector2(cell, cell), new Vector2(spacing, spacing), new Vector2(20, 20), 7);
        using var __ = host;
        grid.CentreColumns = true;
        ui.Frames();
        var content = grid.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        var children = grid.SceneObject.Children;
        var first = children[0].GetComponent<RectTransform>().GetScreenRect();
        var last = children[columns - 1].GetComponent<RectTransform>().GetScreenRect();
        Assert.Equal(columns, grid.ColumnCount);
        // Two margins of zero would be equal as well, so this first makes sure that there is one.
        // Four columns of 200 take 860 units, which leaves 70, or 35 pixels, on each side.
        Assert.True(first.x - content.x > 1, $"the grid moves off the left edge ({first.x - content.x} pixels)");
        Assert.Equal(first.x - content.x, content.xMax - last.xMax, 2);
        Assert.Equal(first.y, children[columns].GetComponent<RectTransform>().GetScreenRect().y + (cell + spacing) * Scale, 2);
    }

    [Theory]
    [InlineData(1, 100, 0)]
    [InlineData(1, 100, 93)]
    [InlineData(4, 1000, 40)]
    [InlineData(3, 5, 3)] // fewer items than children and first: the content still holds every child
    public void A_virtual_list_is_as_tall_as_its_items_and_its_children_take_turns_standing_for_the_items_from_the_first_on(int columns, int items, int first)
    {
        // Chosen to give exactly the wanted columns: for four, cells of 230 and three gaps of 20
        // take 980 units. At 900 a second column cannot fit.
        float cellWidth = columns == 1 ? 900 : 1000f / columns - 20;
        var (host, ui, grid) = Scene(new Vector2(cellWidth, 150), new Vector2(20, 20), new Vector2(0, 10), 7);
        using var __ = host;
        grid.ItemCount = items;
        grid.FirstItem = first;
        Assert.True(grid.Layout());
        // Nothing changed since the call before, so the second one must report no work.
        Assert.False(grid.Layout());
        var content = grid.SceneObject.GetComponent<RectTransform>();
        // The height covers the items or the window of seven children, whichever reaches further.
        // With 5 items and a first of 3 the window ends at 10, which makes 4 rows of 3.
        int rows = (Math.Max(items, first + 7) + columns - 1) / columns;
        Assert.Equal(columns, grid.ColumnCount);
        Assert.Equal(rows, grid.RowCount);
        Assert.Equal(10 + rows * 150 + (rows - 1) * 20, content.SizeDelta.Y, 3);
        var origin = content.GetScreenRect();
        var children = grid.SceneObject.Children;
        Rect Cell(int i) => children[i].GetComponent<RectTransform>().GetScreenRect();
        // Sorted, the items of the seven children must be the window itself, with none missing or
        // doubled.
        Assert.Equal(Enumerable.Range(first, 7), Enumerable.Range(0, 7).Select(i => GridLayout.ItemOf(i, first, 7)).Order());
        for (int i = 0; i < 7; i++)
        {
            int item = GridLayout.ItemOf(i, first, 7);
            Assert.Equal(origin.x + item % columns * (cellWidth + 20) * Scale, Cell(i).x, 2);
            // A row step is 150 + 20 = 170 below the top padding of 10. Item 40 in 4 columns
            // stands in row 10, which is 1710 units or 855 pixels down.
            Assert.Equal(origin.yMax - (10 + item / columns * 170) * Scale, Cell(i).yMax, 2);
        }
        var before = Enumerable.Range(0, 7).Select(Cell).ToArray();
        grid.FirstItem = first + 1;
        Assert.True(grid.Layout());
        // The window moved on by one item: only the child that stood for the item left behind moves, to the new one.
        Assert.Single(Enumerable.Range(0, 7), i => Cell(i) != before[i]);
    }

    [Fact]
    public void Changing_the_cell_size_or_the_children_lays_the_grid_out_again()
    {
        var (host, ui, grid) = Scene(new Vector2(200, 200), new Vector2(20, 20), Vector2.Zero, 9);
        using var __ = host;
        AssertLaidOut(grid, 4);
        Assert.False(grid.Layout());

        grid.CellSize = new Vector2(300, 300);
        ui.Frames();
        AssertLaidOut(grid, 3);

        var content = grid.SceneObject;
        // An inactive child takes no cell: the second child moves into the first place, and the 8
        // that are left still fill 3 rows.
        content.Children[0].SetActive(false);
        ui.Frames();
        var second = content.Children[1].GetComponent<RectTransform>().GetScreenRect();
        Assert.Equal(content.GetComponent<RectTransform>().GetScreenRect().x, second.x, 2);
        Assert.Equal(3, grid.RowCount);

        content.Children[0].Destroy();
        AddCells(content, 4);
        // Nine children less one plus four make twelve. No frame runs in between, so Layout itself
        // has to notice the change.
        Assert.True(grid.Layout());
        Assert.False(grid.Layout());
        AssertLaidOut(grid, 3);
    }
}
