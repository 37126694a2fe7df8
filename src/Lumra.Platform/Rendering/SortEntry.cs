namespace Lumra.Platform;

/// <summary>
/// A renderer's place in the drawing order: one (order, hierarchy index) pair per nesting level, outermost
/// sorting group first and the renderer itself last. Levels compare lexicographically, so a group sorts as one
/// unit among its siblings and its members sort among themselves; the hierarchy index breaks ties.
/// </summary>
internal struct SortEntry
{
    public const int MaxLevels = 4;

    public SpriteRenderer Renderer;
    public SpriteMask? Mask;
    public int Levels;
    public int Order0, Index0, Order1, Index1, Order2, Index2, Order3, Index3;

    public void Set(int level, int order, int index)
    {
        switch (level)
        {
            case 0: Order0 = order; Index0 = index; break;
            case 1: Order1 = order; Index1 = index; break;
            case 2: Order2 = order; Index2 = index; break;
            default: Order3 = order; Index3 = index; break;
        }
    }

    public static int Compare(in SortEntry a, in SortEntry b)
    {
        int levels = Math.Min(a.Levels, b.Levels);
        int c;
        if ((c = a.Order0.CompareTo(b.Order0)) != 0 || (c = a.Index0.CompareTo(b.Index0)) != 0 || levels == 1) return c;
        if ((c = a.Order1.CompareTo(b.Order1)) != 0 || (c = a.Index1.CompareTo(b.Index1)) != 0 || levels == 2) return c;
        if ((c = a.Order2.CompareTo(b.Order2)) != 0 || (c = a.Index2.CompareTo(b.Index2)) != 0 || levels == 3) return c;
        if ((c = a.Order3.CompareTo(b.Order3)) != 0) return c;
        return a.Index3.CompareTo(b.Index3);
    }
}
