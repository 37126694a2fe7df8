/*
 * Renders small SVG drawings and checks the distance IconLikeness gives between the first two.
 * Each body goes through Look, which writes it to a temporary file, rasterises it and wraps the
 * pixels in an IconLook. The looks form one type, and an empty drawing stands for the icon without
 * its part. Drawings after the first two matter as well, since focus and ground come from the
 * whole list.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The likeness measure on drawn shapes: what only moves a little or changes hue reads as the same part, another outline does not.</summary>
public sealed class IconLikenessTests
{
    /// <summary>
    /// With its stroke the square spans 28.5 to 71.5, clear of the bar case, which starts at 73.5.
    /// </summary>
    private const string Square = "<rect x=\"30\" y=\"30\" width=\"40\" height=\"40\" fill=\"#8a5a3a\" stroke=\"#2e2438\" stroke-width=\"3\"/>";

    /// <summary>
    /// The recolour keeps its coverage and its darkness only moves from about 0.605 to 0.597, so
    /// the fill differs by about 0.01 over 3.2 shown.
    /// </summary>
    [Theory]
    [InlineData(Square, 0, 0.001)]
    [InlineData("<rect x=\"30\" y=\"30\" width=\"40\" height=\"40\" fill=\"#3a7a7a\" stroke=\"#2e2438\" stroke-width=\"3\"/>", 0, 0.1)]
    [InlineData("<rect x=\"31\" y=\"31\" width=\"40\" height=\"40\" fill=\"#8a5a3a\" stroke=\"#2e2438\" stroke-width=\"3\"/>", 0, IconDistinctnessTests.LeastDistance)]
    [InlineData("<circle cx=\"50\" cy=\"50\" r=\"12\" fill=\"#8a5a3a\" stroke=\"#2e2438\" stroke-width=\"3\"/>", IconDistinctnessTests.LeastDistance, 1)]
    [InlineData("<rect x=\"10\" y=\"75\" width=\"80\" height=\"14\" fill=\"#8a5a3a\" stroke=\"#2e2438\" stroke-width=\"3\"/>", 0.9, 1)]
    public void A_square_against_another_drawing(string other, double least, double most)
    {
        using var folder = new TempFolder();
        // The white circle keeps the squares' common cells out of the ground. With two looks alone
        // those cells would become their own mean, and a recolour would score near 1.
        var looks = new[] { Square, other, "<circle cx=\"20\" cy=\"20\" r=\"8\" fill=\"#ffffff\"/>" }.Select(s => Look(folder, s)).ToList();
        double distance = new IconLikeness(looks, Look(folder, "")).Distance(0, 1);
        Assert.InRange(distance, least, most);
    }

    /// <summary>
    /// The mass lies partly inside the focus but becomes ground, so just the separate circles
    /// count. Counted as shown, it would pull the distance far below 0.8.
    /// </summary>
    [Fact]
    public void What_every_part_of_a_type_covers_does_not_make_two_alike()
    {
        using var folder = new TempFolder();
        const string mass = "<rect x=\"10\" y=\"10\" width=\"80\" height=\"60\" fill=\"#8a5a3a\"/>";
        var looks = new[] { 25, 50, 75 }.Select(x => Look(folder, mass + $"<circle cx=\"{x}\" cy=\"82\" r=\"9\" fill=\"#2e2438\"/>")).ToList();
        Assert.InRange(new IconLikeness(looks, Look(folder, "")).Distance(0, 1), 0.8, 1);
    }

    /// <summary>
    /// The raster side has to be IconLook.Side, because IconLook.Of throws on another size.
    /// </summary>
    private static IconLook Look(TempFolder folder, string body)
    {
        string path = folder.File(Guid.NewGuid().ToString("N") + ".svg");
        File.WriteAllText(path, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\">" + body + "</svg>");
        return IconLook.Of(IconImage.Render(path, IconLook.Side));
    }
}
