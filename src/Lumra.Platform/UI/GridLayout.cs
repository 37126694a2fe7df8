using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Arranges the active children of a content object in a grid: left to right, then down, as many columns as
/// fit the width (at least one). Children get top-left anchors and the cell size; the content's height
/// (SizeDelta.y, so its anchors should share one y) grows to fit the rows. It lays out again only when the
/// children, the width or the settings change; a steady frame compares and allocates nothing, and walks the
/// children only after the scene's structure has changed. A virtual list sets <see cref="ItemCount"/>: the
/// content is then as tall as that many cells and its few children stand for the items from
/// <see cref="FirstItem"/> on, so a long list needs only the cells in view. They stand for them in turn
/// (<see cref="ItemOf"/>): child k holds the item of the window whose place is k modulo the children, so as the
/// window moves on by one item only one child is handed a new one, and the rest keep theirs.
/// </summary>
public sealed class GridLayout : Component
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private SceneObject[] laidOut = new SceneObject[16];
    private int laidOutCount = -1;
    private float laidOutWidth = float.NaN;
    private Vector2 laidOutCell, laidOutSpacing, laidOutPadding;
    private bool laidOutCentred;
    private int laidOutItems = -1, laidOutFirst;
    private float left;
    // The scene and its structure version when the children last matched the layout.
    private Scene? checkedScene;
    private int checkedVersion;
    private bool hasOtherChildren;

    /// <summary>Size of every cell, reference units.</summary>
    public Vector2 CellSize { get; set; } = new(200, 200);

    /// <summary>Gap between columns (x) and rows (y), reference units.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Space before the first column (x) and above the first row (y), reference units.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Centres the columns in the width (the padding's x then gives way to the equal margins).</summary>
    public bool CentreColumns { get; set; }

    /// <summary>Items the content is sized for; below 0 (the default), the children themselves.</summary>
    public int ItemCount { get; set; } = -1;

    /// <summary>The item the first child stands for, while <see cref="ItemCount"/> is set.</summary>
    public int FirstItem { get; set; }

    /// <summary>Columns of the last layout.</summary>
    public int ColumnCount { get; private set; } = 1;

    /// <summary>Rows of the last layout.</summary>
    public int RowCount { get; private set; }

    protected internal override void LateUpdate() => Layout();

    /// <summary>Lays the children out if anything changed since the last layout; true when it did.</summary>
    public bool Layout()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null) return false;
        float scale = rt.Canvas?.ScaleFactor ?? Screen.UIScale;
        float width = scale > 0 ? rt.GetScreenRect().width / scale : 0;
        if (!Changed(width)) return false;
        Arrange(rt, width);
        return true;
    }

    private bool Changed(float width)
    {
        if (width != laidOutWidth || CellSize != laidOutCell || Spacing != laidOutSpacing || Padding != laidOutPadding || CentreColumns != laidOutCentred
            || ItemCount != laidOutItems || (ItemCount >= 0 && FirstItem != laidOutFirst)) return true;
        return ChildrenChanged();
    }

    // The children are walked only after the scene's structure changed since they last matched the layout.
    private bool ChildrenChanged()
    {
        var scene = SceneObject.Scene;
        if (scene != null && ReferenceEquals(scene, checkedScene) && scene.StructureVersion == checkedVersion) return false;
        var children = SceneObject.Children;
        int n = 0;
        bool others = false;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsCell(child))
            {
                others |= child.ActiveSelf && !child.IsDestroyed;
                continue;
            }
            if (n >= laidOutCount || laidOut[n] != child) return true;
            n++;
        }
        if (n != laidOutCount) return true;
        MarkChecked(others);
        return false;
    }

    private void MarkChecked(bool others)
    {
        hasOtherChildren = others;
        checkedScene = SceneObject.Scene;
        checkedVersion = checkedScene?.StructureVersion ?? 0;
    }

    private void Arrange(RectTransform content, float width)
    {
        ColumnCount = Columns(width);
        float used = ColumnCount * CellSize.X + (ColumnCount - 1) * Spacing.X;
        left = CentreColumns ? MathF.Max(0, (width - used) / 2) : Padding.X;
        var children = SceneObject.Children;
        int n = 0, cells = ItemCount >= 0 ? CountCells(children) : 0;
        bool others = false;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsCell(child))
            {
                others |= child.ActiveSelf && !child.IsDestroyed;
                continue;
            }
            int item = ItemCount >= 0 ? ItemOf(n, FirstItem, cells) : n;
            Place(child.GetRequiredComponent<RectTransform>(), item % ColumnCount, item / ColumnCount);
            if (n == laidOut.Length) Array.Resize(ref laidOut, n * 2);
            laidOut[n++] = child;
        }
        Array.Clear(laidOut, n, laidOut.Length - n);
        int items = ItemCount >= 0 ? Math.Max(ItemCount, FirstItem + n) : n;
        RowCount = (items + ColumnCount - 1) / ColumnCount;
        float height = Padding.Y + RowCount * CellSize.Y + Math.Max(0, RowCount - 1) * Spacing.Y;
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        laidOutCount = n;
        laidOutWidth = width;
        laidOutCell = CellSize;
        laidOutSpacing = Spacing;
        laidOutPadding = Padding;
        laidOutCentred = CentreColumns;
        laidOutItems = ItemCount;
        laidOutFirst = FirstItem;
        MarkChecked(others);
    }

    /// <summary>
    /// The cells that can show inside a screen rectangle, as a range of the layout's order, when the layout is
    /// current and every active child is a cell; a renderer then visits only those, so a long list costs the rows
    /// in view. A row of margin on each side keeps a cell's overhang drawn.
    /// </summary>
    internal bool TryCellsIn(Rect screen, out int first, out int end)
    {
        first = end = 0;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null || laidOutCount < 0) return false;
        float scale = rt.Canvas?.ScaleFactor ?? Screen.UIScale;
        var r = rt.GetScreenRect();
        float pitch = (CellSize.Y + Spacing.Y) * scale;
        // A virtual list's children are the cells in view already.
        if (ItemCount >= 0 || scale <= 0 || pitch <= 0 || Changed(r.width / scale) || hasOtherChildren) return false;
        float top = r.yMax - Padding.Y * scale;
        int firstRow = Math.Max(0, (int)MathF.Floor((top - screen.yMax) / pitch) - 1);
        int lastRow = Math.Min(RowCount - 1, (int)MathF.Floor((top - screen.y) / pitch) + 1);
        first = Math.Min(laidOutCount, firstRow * ColumnCount);
        end = Math.Clamp((lastRow + 1) * ColumnCount, first, laidOutCount);
        return true;
    }

    /// <summary>
    /// The item that child <paramref name="child"/> of <paramref name="children"/> stands for in a virtual list whose
    /// window starts at <paramref name="first"/>: the one of the window at the child's place, counted round.
    /// </summary>
    public static int ItemOf(int child, int first, int children) =>
        children <= 0 ? first + child : first + (((child - first) % children) + children) % children;

    private static int CountCells(IReadOnlyList<SceneObject> children)
    {
        int n = 0;
        for (int i = 0; i < children.Count; i++)
            if (IsCell(children[i])) n++;
        return n;
    }

    /// <summary>The cell at a place of the last layout's order.</summary>
    internal SceneObject CellAt(int index) => laidOut[index];

    private int Columns(float width)
    {
        float pitch = CellSize.X + Spacing.X;
        if (pitch <= 0) return 1;
        // A little slack so a width meant to fit n columns exactly is not lost to rounding.
        int fit = (int)MathF.Floor((width - Padding.X + Spacing.X) / pitch + 1e-3f);
        return Math.Max(1, fit);
    }

    private void Place(RectTransform cell, int column, int row)
    {
        cell.AnchorMin = TopLeft;
        cell.AnchorMax = TopLeft;
        cell.Pivot = TopLeft;
        cell.SizeDelta = CellSize;
        cell.AnchoredPosition = new Vector2(
            left + column * (CellSize.X + Spacing.X),
            -(Padding.Y + row * (CellSize.Y + Spacing.Y)));
    }

    private static bool IsCell(SceneObject child) => child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectTransform>() != null;
}
