/*
 * Checks text measurement against a real font file, comparing sizes with one another instead of
 * with fixed pixel values, so that the tests rest on proportions.
 */
using Lumra.Platform.Text;

namespace Lumra.Platform.Text.Tests;

public sealed class FontFaceTests
{
    /// <summary>
    /// Loaded once and shared by the tests; if the font is missing from the output folder, they all
    /// fail in type initialisation.
    /// </summary>
    private static readonly FontFace Face = new("DejaVuSans",
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf")));

    [Fact]
    public void Text_measures_wider_as_it_grows_and_in_proportion_to_the_pixel_size()
    {
        float one = Face.Measure(40, "W").X;
        float two = Face.Measure(40, "WW").X;
        Assert.True(one > 10, $"one W at 40 px measured {one}");
        // Doubling the letters or the pixel size may miss an exact factor of two by 10%.
        Assert.InRange(two, one * 1.8f, one * 2.2f);
        Assert.InRange(Face.Measure(80, "WW").X, two * 1.8f, two * 2.2f);
        Assert.True(Face.Measure(40, "i").X < one, "a narrow letter measures narrower than a wide one");
        Assert.Equal(0, Face.Measure(40, "").X);
    }

    [Fact]
    public void A_line_is_taller_at_a_larger_size_and_no_shorter_than_its_letters()
    {
        Assert.True(Face.LineHeight(40) > Face.LineHeight(20));
        Assert.True(Face.LineHeight(40) >= Face.Measure(40, "Ágy").Y - 1);
    }

    /// <summary>
    /// 20.4 goes down to 20 and 20.6 up to 21; 0.2 would round to 0 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(20.4f, 20f)]
    [InlineData(20.6f, 21f)]
    [InlineData(0.2f, 1f)]
    public void Fractional_sizes_measure_as_the_nearest_whole_size_and_never_below_one_pixel(float size, float whole)
    {
        Assert.Equal(Face.Measure(whole, "Lumra"), Face.Measure(size, "Lumra"));
        Assert.Equal(Face.LineHeight(whole), Face.LineHeight(size));
    }
}
