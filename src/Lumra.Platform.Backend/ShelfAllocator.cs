namespace Lumra.Platform.Backend;

/// <summary>
/// Places rectangles in a square page as rows ("shelves") and takes them back. A shelf whose rectangles have all
/// gone starts empty again and takes any rectangle no taller than itself; empty shelves at the bottom are given
/// back whole. Holes inside a shelf are not reused: <see cref="TexturePages"/> repacks a page that runs out while
/// much of it is free.
/// </summary>
internal sealed class ShelfAllocator
{
    private readonly List<Shelf> shelves = new();
    private int bottom;

    public ShelfAllocator(int size) => Size = size;

    public int Size { get; }

    /// <summary>Texels of the rectangles placed and not yet freed.</summary>
    public long LiveArea { get; private set; }

    /// <summary>A place for a rectangle of that size (x, y from the top-left; shelf to give to <see cref="Free"/>), or false when the page is full.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y, out int shelf)
    {
        (x, y, shelf) = (0, 0, -1);
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        shelf = BestShelf(width, height);
        if (shelf < 0)
        {
            if (bottom + height > Size) return false;
            shelves.Add(new Shelf(bottom, height));
            bottom += height;
            shelf = shelves.Count - 1;
        }
        var s = shelves[shelf];
        (x, y) = (s.Used, s.Y);
        shelves[shelf] = s with { Used = s.Used + width, Live = s.Live + 1 };
        LiveArea += (long)width * height;
        return true;
    }

    public void Free(int shelf, int width, int height)
    {
        var s = shelves[shelf];
        s = s with { Live = s.Live - 1 };
        shelves[shelf] = s.Live == 0 ? s with { Used = 0 } : s;
        LiveArea -= (long)width * height;
        while (shelves.Count > 0 && shelves[^1].Live == 0)
        {
            bottom -= shelves[^1].Height;
            shelves.RemoveAt(shelves.Count - 1);
        }
    }

    // The lowest shelf with room that wastes least height; a shelf far taller than the rectangle is left for
    // taller ones, unless it is empty.
    private int BestShelf(int width, int height)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.Height < height || s.Used + width > Size) continue;
            if (s.Live > 0 && s.Height > height * 2) continue;
            if (best < 0 || s.Height < shelves[best].Height) best = i;
        }
        return best;
    }

    private readonly record struct Shelf(int Y, int Height, int Used = 0, int Live = 0);
}
