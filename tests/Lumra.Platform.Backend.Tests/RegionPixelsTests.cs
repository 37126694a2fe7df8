using Lumra.Platform;

namespace Lumra.Platform.Backend.Tests;

public class RegionPixelsTests
{
    // A 4x3 texture whose texel (x, y) holds the bytes 10·x + y (all four channels).
    private static readonly Texture Source = new("grid", 4, 3, Enumerable.Range(0, 12).SelectMany(i => Enumerable.Repeat((byte)(10 * (i % 4) + i / 4), 4)).ToArray());

    [Theory]
    // rectangle x, y, w, h; margin → the copied texels row by row, as 10·x + y of the texel each came from
    [InlineData(1, 1, 2, 1, 1, "00 10 20 30|01 11 21 31|02 12 22 32")]   // inside: the real neighbours
    [InlineData(0, 0, 1, 1, 1, "00 00 10|00 00 10|01 01 11")]            // at the corner: the edge repeats
    [InlineData(3, 2, 1, 1, 2, "10 20 30 30 30|11 21 31 31 31|12 22 32 32 32|12 22 32 32 32|12 22 32 32 32")]
    [InlineData(0, 0, 4, 3, 0, "00 10 20 30|01 11 21 31|02 12 22 32")]   // the whole texture, no margin
    public void The_margin_holds_what_clamped_filtering_samples_around_the_rectangle(int x, int y, int w, int h, int margin, string expected)
    {
        int side = w + 2 * margin, rows = h + 2 * margin;
        var into = new byte[side * rows * 4];
        RegionPixels.Copy(Source, x, y, w, h, margin, into);
        var lines = Enumerable.Range(0, rows).Select(r => string.Join(' ', Enumerable.Range(0, side).Select(c => into[(r * side + c) * 4].ToString("00"))));
        Assert.Equal(expected, string.Join('|', lines));
        Assert.All(Enumerable.Range(0, side * rows), i => Assert.Equal(into[i * 4], into[i * 4 + 3]));
    }
}
