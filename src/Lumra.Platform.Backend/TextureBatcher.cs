using System.Numerics;

namespace Lumra.Platform.Backend;

/// <summary>
/// Reorders a run of commands so that commands of the same texture and state draw together, without changing
/// what is seen: a command joins an earlier group of its kind only if it overlaps nothing drawn after that group
/// (commands that do not overlap touch no pixel, colour or stencil, of each other).
/// SpriteBatch issues a draw call at every texture change, so a grid of tiles (background, icon, label each)
/// goes from three draw calls a tile to three in all. Hot path: groups and indices live in reused arrays, and
/// only the last few groups are searched.
/// </summary>
internal sealed class TextureBatcher
{
    private const int Lookback = 24;
    private Group[] groups = new Group[64];
    private int[] next = new int[256];
    private int[] order = new int[256];
    private Rect[] bounds = new Rect[256];

    /// <summary>
    /// The indices of the run in drawing order; commands of equal keys (their texture) and states (what a draw
    /// call is begun with) may draw together.
    /// </summary>
    public ReadOnlySpan<int> Order(ReadOnlySpan<DrawCommand> run, ReadOnlySpan<object?> keys, ReadOnlySpan<int> states)
    {
        if (next.Length < run.Length)
        {
            next = new int[run.Length * 2];
            order = new int[run.Length * 2];
            bounds = new Rect[run.Length * 2];
        }
        int groupCount = 0;
        for (int i = 0; i < run.Length; i++)
        {
            object? key = keys[i];
            bounds[i] = BoundsOf(in run[i]);
            int target = FindGroup(groupCount, key, states[i], bounds[i]);
            next[i] = -1;
            if (target < 0)
            {
                if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
                groups[groupCount] = new Group(key, states[i], i, i) { Twin = Twin(groupCount, key, states[i]) };
                groupCount++;
            }
            else
            {
                ref var g = ref groups[target];
                next[g.Last] = i;
                g.Last = i;
            }
        }
        int n = 0;
        for (int g = 0; g < groupCount; g++)
            for (int i = groups[g].First; i >= 0; i = next[i]) order[n++] = i;
        Array.Clear(groups, 0, groupCount);
        return new ReadOnlySpan<int>(order, 0, n);
    }

    // The earliest group of the same key such that no command drawn after it overlaps this one: the earliest, so
    // a tile's background joins the first tile's, not the group of the icon drawn over the last label. Members
    // are tested one by one: a bounding box of a whole group would cover the gaps between tiles and split the batch.
    private int FindGroup(int groupCount, object? key, int state, Rect rect)
    {
        int stop = Math.Max(0, groupCount - Lookback), found = -1;
        for (int g = groupCount - 1; g >= stop; g--)
        {
            if (ReferenceEquals(groups[g].Key, key) && groups[g].State == state)
            {
                found = g;
                if (groups[g].Twin < stop) return g; // no earlier group it could join instead
            }
            for (int m = groups[g].First; m >= 0; m = next[m])
                if (Overlaps(bounds[m], rect)) return found;
        }
        return found;
    }

    // The latest group before this one of the same key and state, or -1.
    private int Twin(int groupCount, object? key, int state)
    {
        for (int g = groupCount - 1; g >= 0; g--)
            if (ReferenceEquals(groups[g].Key, key) && groups[g].State == state) return g;
        return -1;
    }

    internal static Rect BoundsOf(in DrawCommand c)
    {
        var min = Vector2.Min(c.Min, c.Max);
        var max = Vector2.Max(c.Min, c.Max);
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    internal static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private struct Group
    {
        public object? Key;
        public int State;
        public int Twin;
        public int First;
        public int Last;

        public Group(object? key, int state, int first, int last)
        {
            Key = key;
            State = state;
            Twin = -1;
            First = first;
            Last = last;
        }
    }
}
