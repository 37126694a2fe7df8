/*
 * Checks ShelfPacker.Pack, which gives each size a position within a side limit, or null when they
 * do not fit. Positions come back in the order of the input sizes, so the tests pair them by index
 * to rebuild the rectangles.
 */
using System.Drawing;

namespace Lumra.Platform.Tests;

public class ShelfPackerTests
{
    public static TheoryData<string, Size[]> Layouts => new()
    {
        { "one", new[] { new Size(37, 5) } },
        { "mixed", new[] { new Size(300, 20), new Size(12, 200), new Size(64, 64), new Size(1, 1), new Size(90, 33), new Size(33, 90) } },
        { "equal squares", Enumerable.Repeat(new Size(32, 32), 100).ToArray() },
        { "one wide strip", new[] { new Size(1000, 3), new Size(5, 5) } },
        { "staircase", Enumerable.Range(1, 40).Select(i => new Size(i * 3, 121 - i * 3)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RectsArePaddedApartInsideAPowerOfTwoWidth(string name, Size[] sizes)
    {
        const int padding = 2;
        var layout = ShelfPacker.Pack(sizes, padding, 8192);

        Assert.NotNull(layout);
        // Clearing the lowest set bit leaves 0 only for a power of two: 64 & 63 is 0, but 96 & 95
        // is 64.
        Assert.True((layout.Width & (layout.Width - 1)) == 0, $"{name}: width {layout.Width}");
        var rects = sizes.Select((s, i) => new Rectangle(layout.Positions[i], s)).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(rects[i].X >= 0 && rects[i].Y >= 0 && rects[i].Right <= layout.Width && rects[i].Bottom <= layout.Height,
                $"{name}: rect {i} {rects[i]} leaves {layout.Width}x{layout.Height}");
            // Growing one rectangle of the pair by the full padding is enough to test the gap.
            // IntersectsWith ignores shared edges, so with padding 2 a neighbour exactly 2 texels
            // away passes and one at 1 fails.
            var grown = Rectangle.Inflate(rects[i], padding, padding);
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(grown.IntersectsWith(rects[j]), $"{name}: rects {i} and {j} are closer than {padding} texels");
        }
    }

    [Fact]
    public void ManyEqualSpritesGiveARoughlySquareTexture()
    {
        var layout = ShelfPacker.Pack(Enumerable.Repeat(new Size(32, 32), 100).ToArray(), 2, 8192);

        // The width has to be a power of two, so an exact square is not to be expected. At width
        // 256, seven 34-texel cells fit in a row and 15 rows reach about 510, just within two to
        // one.
        int longSide = Math.Max(layout.Width, layout.Height), shortSide = Math.Min(layout.Width, layout.Height);
        Assert.True(longSide <= 2 * shortSide, $"{layout.Width}x{layout.Height}");
        // 100 padded 34x34 cells need about 340x340; a shelf packer should not double that side.
        Assert.True(longSide < 680, $"{layout.Width}x{layout.Height}");
    }

    [Theory]
    [InlineData(70, 10, 1)]  // wider than the limit
    [InlineData(10, 70, 1)]  // taller than the limit
    [InlineData(40, 40, 5)]  // each fits, together they do not
    public void TooMuchForTheLimitGivesNull(int width, int height, int count)
    {
        // In the last case two squares side by side need 40 + 2 + 40 = 82 texels, over the limit
        // of 64 in either direction.
        Assert.Null(ShelfPacker.Pack(Enumerable.Repeat(new Size(width, height), count).ToArray(), 2, 64));
    }
}
