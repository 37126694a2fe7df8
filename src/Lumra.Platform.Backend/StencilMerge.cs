namespace Lumra.Platform.Backend;

/// <summary>
/// Lets masks that lie apart share one stencil reference, so their writes draw in one call and so do the quads
/// tested against them (a character's two eyes and their pupils). A mask may take an earlier one's reference
/// only if none of its quads overlaps a quad tested against the other, nor the other's quads one of its tests,
/// nor the two masks each other: then every pixel a tested quad covers holds in the stencil what it held before.
/// Hot path: the segment's masks and tests live in reused arrays.
/// </summary>
internal sealed class StencilMerge
{
    private readonly byte[] map = new byte[256];
    private readonly byte[] order = new byte[256];
    private readonly bool[] seen = new bool[256];
    private Mark[] masks = new Mark[16];
    private Mark[] tests = new Mark[16];
    private int maskCount, testCount;

    /// <summary>The reference a command of the last segment given to <see cref="Merge"/> draws with.</summary>
    public byte RefOf(in DrawCommand c) => map[c.StencilRef];

    public void Merge(ReadOnlySpan<DrawCommand> segment)
    {
        int refs = Collect(segment);
        for (int i = 0; i < refs; i++) map[order[i]] = order[i];
        for (int i = 0; i < refs; i++)
        {
            byte r = order[i];
            for (int j = 0; j < i; j++)
            {
                byte other = order[j];
                if (map[other] != other || !Apart(r, other)) continue;
                map[r] = other;
                break;
            }
        }
    }

    private int Collect(ReadOnlySpan<DrawCommand> segment)
    {
        Array.Clear(seen);
        maskCount = testCount = 0;
        int refs = 0;
        map[0] = 0;
        foreach (ref readonly var c in segment)
        {
            bool mask = c.Kind == DrawCommandKind.MaskWrite;
            if (!mask && c.Stencil == StencilTest.None) continue;
            if (!seen[c.StencilRef])
            {
                seen[c.StencilRef] = true;
                order[refs++] = c.StencilRef;
            }
            var mark = new Mark(c.StencilRef, TextureBatcher.BoundsOf(in c));
            if (mask) Add(ref masks, ref maskCount, mark);
            else Add(ref tests, ref testCount, mark);
        }
        return refs;
    }

    // Whether ref r may join the references already mapped to other.
    private bool Apart(byte r, byte other)
    {
        for (int m = 0; m < maskCount; m++)
        {
            bool mine = masks[m].Ref == r, theirs = map[masks[m].Ref] == other && masks[m].Ref != r;
            if (!mine && !theirs) continue;
            for (int t = 0; t < testCount; t++)
            {
                byte tr = tests[t].Ref;
                bool against = mine ? tr != r && map[tr] == other : tr == r;
                if (against && TextureBatcher.Overlaps(masks[m].Bounds, tests[t].Bounds)) return false;
            }
            if (!mine) continue;
            for (int n = 0; n < maskCount; n++)
                if (masks[n].Ref != r && map[masks[n].Ref] == other && TextureBatcher.Overlaps(masks[m].Bounds, masks[n].Bounds)) return false;
        }
        return true;
    }

    private static void Add(ref Mark[] marks, ref int count, Mark mark)
    {
        if (count == marks.Length) Array.Resize(ref marks, count * 2);
        marks[count++] = mark;
    }

    private readonly record struct Mark(byte Ref, Rect Bounds);
}
