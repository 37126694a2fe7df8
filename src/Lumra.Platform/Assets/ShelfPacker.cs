using System.Drawing;

namespace Lumra.Platform;

/// <summary>
/// Packs rects into rows ("shelves"), tallest first so each shelf wastes little height. The width is a power of
/// two picked so the result is close to square; the height is whatever the shelves need. Rects are kept
/// <c>padding</c> texels apart so linear filtering never samples a neighbour.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Packs the sizes, or returns null when they cannot fit within maxSize on both sides.</summary>
    public static PackedLayout? Pack(IReadOnlyList<Size> sizes, int padding, int maxSize)
    {
        int[] order = TallestFirst(sizes);
        PackedLayout? best = null;
        for (int width = StartWidth(sizes, padding); width <= maxSize; width *= 2)
        {
            var layout = Place(sizes, order, padding, width);
            if (layout.Height <= maxSize && (best == null || Side(layout) < Side(best))) best = layout;
            // Wider textures only grow once the shelves are no taller than the width.
            if (layout.Height <= width) break;
        }
        return best;
    }

    private static int Side(PackedLayout layout) => Math.Max(layout.Width, layout.Height);

    private static int[] TallestFirst(IReadOnlyList<Size> sizes)
    {
        int[] order = Enumerable.Range(0, sizes.Count).ToArray();
        // A stable sort keeps equal heights in input order, so the layout depends only on the input.
        return order.OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
    }

    private static int StartWidth(IReadOnlyList<Size> sizes, int padding)
    {
        long area = 0;
        int widest = 1;
        foreach (var s in sizes)
        {
            area += (long)(s.Width + padding) * (s.Height + padding);
            widest = Math.Max(widest, s.Width);
        }
        // Start just below the square root of the area: shelves then run taller than wide and the next
        // doubling is tried too, so the squarer of the two wins.
        int width = 1;
        while (width * 2L <= Math.Sqrt(area) && width < int.MaxValue / 4) width *= 2;
        while (width < widest && width < int.MaxValue / 2) width *= 2;
        return width;
    }

    private static PackedLayout Place(IReadOnlyList<Size> sizes, int[] order, int padding, int width)
    {
        var positions = new Point[sizes.Count];
        int x = 0, y = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            var s = sizes[i];
            if (x > 0 && x + s.Width > width)
            {
                y += shelfHeight + padding;
                x = 0;
                shelfHeight = 0;
            }
            positions[i] = new Point(x, y);
            x += s.Width + padding;
            shelfHeight = Math.Max(shelfHeight, s.Height);
        }
        return new PackedLayout(width, Math.Max(1, y + shelfHeight), positions);
    }
}
