/*
 * Renders small SVG drawings with IconImage.Render and checks the square RGBA icon that results:
 * fitting, straight alpha, row order, the PNG made from it, and the error for a file that is no
 * SVG. Each drawing is written as icon.svg into a temporary folder owned by the test instance.
 */
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public sealed class IconImageTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Svg(int width, int height, string body)
    {
        string path = folder.File("icon.svg");
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' viewBox='0 0 {width} {height}'>{body}</svg>");
        return path;
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void A_wide_canvas_is_scaled_to_the_width_and_centred_between_clear_bands(int size)
    {
        // The 2:1 canvas fills the width and half the height. At size 16 the art is 16x8, rows 4
        // to 11, with four clear rows above and below.
        var icon = IconImage.Render(Svg(200, 100, "<rect width='200' height='100' fill='#ff0000'/>"), size);

        Assert.Equal(size, icon.Size);
        Assert.Equal(size * size * 4, icon.Rgba.Length);
        Assert.Equal((255, 0, 0, 255), icon.GetPixel(0, size / 2));
        Assert.Equal((255, 0, 0, 255), icon.GetPixel(size - 1, size / 2));
        Assert.Equal(0, icon.GetPixel(size / 2, 0).a);
        Assert.Equal(0, icon.GetPixel(size / 2, size - 1).a);
        // One row inside the upper edge of the art, row 5 at size 16, to stay off the edge itself.
        Assert.Equal(255, icon.GetPixel(size / 2, size / 4 + 1).a);
    }

    [Fact]
    public void Half_covered_pixels_keep_their_colour_and_carry_the_coverage_in_alpha()
    {
        var icon = IconImage.Render(Svg(10, 10, "<rect width='10' height='10' fill='#20c040' fill-opacity='0.5'/>"), 10);

        var (r, g, b, a) = icon.GetPixel(5, 5);
        // Half of 255 is 127.5, so the range allows for rounding either way.
        Assert.InRange(a, 126, 129);
        // Premultiplied bytes would read about half of each channel; straight ones differ by rounding alone.
        Assert.InRange(r, 0x20 - 2, 0x20 + 2);
        Assert.InRange(g, 0xc0 - 2, 0xc0 + 2);
        Assert.InRange(b, 0x40 - 2, 0x40 + 2);
    }

    [Fact]
    public void The_first_row_is_the_top_of_the_drawing()
    {
        var icon = IconImage.Render(Svg(10, 10, "<rect width='10' height='3' fill='#0000ff'/>"), 10);

        // The blue covers rows 0 to 2 only, so a vertically flipped image would fail both checks.
        Assert.Equal((0, 0, 255, 255), icon.GetPixel(4, 0));
        Assert.Equal(0, icon.GetPixel(4, 9).a);
    }

    [Fact]
    public void The_png_decodes_to_the_same_pixels()
    {
        var icon = IconImage.Render(Svg(10, 10, "<circle cx='5' cy='5' r='4' fill='#804020' fill-opacity='0.75'/>"), 32);

        // Asks for the same layout as icon.Rgba, unpremultiplied RGBA bytes, so the arrays can be
        // compared exactly. A premultiplied decode would change the colour bytes of the partly
        // clear circle.
        using var bitmap = SkiaSharp.SKBitmap.Decode(icon.EncodePng(), new SkiaSharp.SKImageInfo(32, 32, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));

        Assert.Equal(icon.Rgba, bitmap.Bytes);
    }

    [Fact]
    public void A_file_that_is_not_an_svg_is_a_format_error()
    {
        string path = folder.File("icon.svg");
        File.WriteAllText(path, "not <svg");

        Assert.Throws<FormatException>(() => IconImage.Render(path, 16));
    }
}
