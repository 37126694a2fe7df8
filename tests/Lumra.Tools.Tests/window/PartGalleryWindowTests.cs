using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// The review gallery drawn by the real game from the shipped catalogue: one sheet per part type with each of its
/// parts on the base character, a sheet of outfits worn together and a sheet of eight randomised characters. The
/// sheets are copied beside the tests for a person to look at; every tile must show its part, and the seeds must
/// give different characters.
/// </summary>
[Trait("Category", "Window")]
public sealed class PartGalleryWindowTests : IDisposable
{
    private const int TileWidth = 270, TileHeight = 480; // a 540 × 960 window shrunk by half
    private const string Done = "Part gallery of"; // logged once every sheet is written; the frames after it only idle
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_gallery_shows_every_part_of_every_type_and_eight_different_random_characters()
    {
        Run();
        var background = WindowPixels.Rgb(PartGallerySceneBuilder.BackgroundColor);
        var records = CatalogueIndex.Load(ContentCopy.ShippedRoot).ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts).ToList();
        var blank = new List<string>();
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
        {
            using var sheet = Sheet(PartGallery.TypeFileName(type));
            var parts = records.Where(r => r.partType == type).ToList();
            // The area must hold a tile for each part: five parts need at least 5 × 129,600 =
            // 648,000 pixels.
            Assert.True(sheet.Width * sheet.Height >= parts.Count * TileWidth * TileHeight, $"{type}: a sheet too small for {parts.Count} parts");
            // Drawn samples 135 × 240 = 32,400 points, so 5000 is about 15% of a tile.
            for (int i = 0; i < parts.Count; i++)
                if (Drawn(sheet, i, background) < 5000) blank.Add($"{type} tile {i + 1}");
        }
        Assert.True(blank.Count == 0, "Tiles without a character: " + string.Join(", ", blank));
        using var random = Sheet(PartGallery.RandomisedFileName);
        // Starting b at a + 1 tests each pair once and never a tile with itself; eight seeds make
        // 28 pairs.
        for (int a = 0; a < PartGallery.Seeds; a++)
            for (int b = a + 1; b < PartGallery.Seeds; b++)
                Assert.True(Differing(random, a, b) > 2000, $"random characters {a + 1} and {b + 1} look the same");
        using var outfits = Sheet(PartGallery.OutfitsFileName);
        Assert.True(outfits.Width * outfits.Height >= PartGallery.Outfits.Length * TileWidth * TileHeight, "the outfit sheet is too small");
    }

    private void Run()
    {
        var result = LumraProcess.Run(new[]
        {
            "--scene", PartGallerySceneBuilder.Name, "--frames", "1500", "--size", "540x960", "--data-dir", folder.Path,
            "--config-dir", folder.Path, "--pictures-dir", folder.Path, "--log", folder.File("log.txt"),
        }, TimeSpan.FromSeconds(180), finished: () => LumraProcess.Holds(folder.File("log.txt"), Done));
        Assert.True(result.Succeeded, result.ToString());
        string log = File.ReadAllText(folder.File("log.txt"));
        Assert.Contains(Done, log);
        Assert.DoesNotContain("[error]", log);
        foreach (string png in Directory.GetFiles(folder.Path, "gallery-*.png"))
            File.Copy(png, Path.Combine(AppContext.BaseDirectory, Path.GetFileName(png)), overwrite: true);
    }

    private RgbImage Sheet(string name)
    {
        string path = folder.File(name);
        Assert.True(File.Exists(path), $"no sheet {name}");
        return RgbImage.DecodePng(File.ReadAllBytes(path));
    }

    private static (int x, int y) Tile(RgbImage sheet, int i)
    {
        // Tiles run left to right, then down. A sheet 1080 wide has 4 columns, so tile 5 starts at
        // (270, 480). A sheet narrower than one tile would divide by zero.
        int columns = sheet.Width / TileWidth;
        return (i % columns * TileWidth, i / columns * TileHeight);
    }

    private static int Drawn(RgbImage sheet, int i, (int, int, int) background)
    {
        var (x0, y0) = Tile(sheet, i);
        int n = 0;
        for (int y = 0; y < TileHeight; y += 2)
            for (int x = 0; x < TileWidth; x += 2)
                if (!WindowPixels.Near(sheet.GetPixel(x0 + x, y0 + y), background, 10)) n++;
        return n;
    }

    /// <summary>
    /// Compares the two tiles point by point on the same half-density grid as Drawn, so its result
    /// is also out of 32,400.
    /// </summary>
    private static int Differing(RgbImage sheet, int a, int b)
    {
        var (ax, ay) = Tile(sheet, a);
        var (bx, by) = Tile(sheet, b);
        int n = 0;
        for (int y = 0; y < TileHeight; y += 2)
            for (int x = 0; x < TileWidth; x += 2)
            {
                var p = sheet.GetPixel(ax + x, ay + y);
                if (!WindowPixels.Near(sheet.GetPixel(bx + x, by + y), (p.r, p.g, p.b), 30)) n++;
            }
        return n;
    }
}
