/*
 * Exercises a shelf allocator that hands out rectangles on a square page, here 64 by 64.
 * TryAllocate yields a position and a shelf id. Free takes that id back with the rectangle's width
 * and height, so a caller has to keep all three. The tests cover placement, refusal, reuse of an
 * emptied shelf and recovery of the whole page.
 */
namespace Lumra.Platform.Backend.Tests;

public class ShelfAllocatorTests
{
    [Fact]
    public void Rectangles_placed_never_overlap_and_stay_inside_the_page()
    {
        var shelves = new ShelfAllocator(64);
        var placed = new List<(int x, int y, int w, int h)>();
        var sizes = new[] { (30, 10), (30, 10), (10, 10), (20, 25), (40, 5), (64, 8), (5, 10) };
        foreach (var (w, h) in sizes)
        {
            Assert.True(shelves.TryAllocate(w, h, out int x, out int y, out _), $"{w}x{h}");
            Assert.InRange(x, 0, 64 - w);
            Assert.InRange(y, 0, 64 - h);
            // Edges may touch: the strict comparisons report an overlap only when two rectangles
            // share area on both axes.
            Assert.DoesNotContain(placed, p => x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h);
            placed.Add((x, y, w, h));
        }
        // LiveArea counts the rectangles' own area, not the shelf space they occupy: 1962 for
        // these seven sizes.
        Assert.Equal(sizes.Sum(s => (long)s.Item1 * s.Item2), shelves.LiveArea);
    }

    [Theory]
    [InlineData(65, 1)]
    [InlineData(1, 65)]
    [InlineData(0, 5)]
    public void A_rectangle_larger_than_the_page_or_empty_is_refused(int w, int h) =>
        Assert.False(new ShelfAllocator(64).TryAllocate(w, h, out _, out _, out _));

    [Fact]
    public void A_full_page_refuses_until_a_shelf_is_freed_and_then_reuses_it()
    {
        var shelves = new ShelfAllocator(64);
        var slots = new List<(int shelf, int y)>();
        // Four full-width shelves of height 16 use up all 64 rows, so even an 8x8 rectangle is
        // refused afterwards.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(shelves.TryAllocate(64, 16, out _, out int y, out int shelf));
            slots.Add((shelf, y));
        }
        Assert.False(shelves.TryAllocate(8, 8, out _, out _, out _));

        shelves.Free(slots[1].shelf, 64, 16); // a shelf in the middle empties: any rectangle as tall or less fits
        Assert.True(shelves.TryAllocate(30, 12, out int x, out int again, out _));
        Assert.Equal((0, slots[1].y), (x, again));
        Assert.False(shelves.TryAllocate(30, 17, out _, out _, out _)); // taller than the shelf

        shelves.Free(slots[3].shelf, 64, 16); // the bottom shelf goes back whole
        Assert.True(shelves.TryAllocate(64, 16, out _, out int bottom, out _));
        Assert.Equal(slots[3].y, bottom);
    }

    [Fact]
    public void Freeing_everything_gives_the_whole_page_back()
    {
        var shelves = new ShelfAllocator(64);
        Assert.True(shelves.TryAllocate(20, 20, out _, out _, out int a));
        Assert.True(shelves.TryAllocate(20, 30, out _, out _, out int b));
        shelves.Free(a, 20, 20);
        shelves.Free(b, 20, 30);
        Assert.Equal(0, shelves.LiveArea);
        // A 64x64 request needs every row in one shelf, so it succeeds only if the two emptied
        // shelves no longer divide the page.
        Assert.True(shelves.TryAllocate(64, 64, out int x, out int y, out _));
        Assert.Equal((0, 0), (x, y));
    }
}
