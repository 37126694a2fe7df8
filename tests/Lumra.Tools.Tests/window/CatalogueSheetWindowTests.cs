/*
 * Runs the catalogue sheet scene in a separate game process, then reads back the sheet image and
 * the JSON list of tiles that says where each capture lies on it. The test first checks that the
 * base character in tile 0 stands out from the background. It then compares each part type's tile,
 * pixel by pixel, with the tile its reference index points to, and collects the failures so that
 * one run reports them together.
 */
using System.Text.Json;
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// The shipped catalogue drawn by the real game: the catalogue sheet scene puts on one part of every type and
/// writes the captures as one sheet. The sheet is copied beside the tests for a person to look at; every part's
/// capture must differ visibly from the capture it was taken against.
/// </summary>
[Trait("Category", "Window")]
public sealed class CatalogueSheetWindowTests : IDisposable
{
    /// <summary>
    /// A pixel counts as changed when its largest single channel difference exceeds this: (30, 41,
    /// 0) counts, (40, 40, 40) does not.
    /// </summary>
    private const int ChannelDifference = 40;
    private const int LeastChangedPixels = 30;
    private readonly TempFolder folder = new();

    private string dir => folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_part_type_changes_the_character_on_the_sheet()
    {
        var (sheet, tiles) = RunScene();
        using (sheet)
        {
            var background = WindowPixels.Rgb(CatalogueSheetSceneBuilder.BackgroundColor);
            Assert.True(ChangedPixels(sheet, tiles[0], p => !WindowPixels.Near(p, background, 8)) > 1000, "The base character did not draw.");
            var missing = new List<string>();
            var unchanged = new List<string>();
            foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
            {
                // Tiles are matched by the type's name, so a label that differs from the enum name
                // is reported as a missing capture.
                var tile = tiles.FirstOrDefault(t => t.label == type.ToString());
                if (tile == null) missing.Add(type.ToString());
                else if (DifferingPixels(sheet, tile, tiles[tile.reference]) < LeastChangedPixels) unchanged.Add($"{type} ({tile.part})");
            }
            Assert.True(missing.Count == 0, "No capture for: " + string.Join(", ", missing));
            Assert.True(unchanged.Count == 0, "These parts did not visibly change their capture: " + string.Join(", ", unchanged));
        }
    }

    private (RgbImage sheet, List<SheetTile> tiles) RunScene()
    {
        // The run has an upper limit of 120 seconds, and the log line tells the runner that the
        // output is complete.
        var result = LumraProcess.Run(new[]
        {
            "--scene", CatalogueSheetSceneBuilder.Name, "--frames", "240", "--size", "540x960",
            "--data-dir", dir, "--config-dir", dir, "--pictures-dir", dir, "--log", Path.Combine(dir, "log.txt"),
        }, TimeSpan.FromSeconds(120), finished: () => LumraProcess.Holds(Path.Combine(dir, "log.txt"), "Catalogue sheet of")); // logged once the sheet and its tiles are written
        Assert.True(result.Succeeded, result.ToString());
        string sheetPath = Path.Combine(dir, CatalogueSheet.SheetFileName);
        string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.True(File.Exists(sheetPath), "No sheet was written.\n" + log);
        Assert.DoesNotContain("[error]", log);
        // Copied before any pixel is compared, so the sheet outlives the temporary folder even
        // when a comparison fails.
        File.Copy(sheetPath, Path.Combine(AppContext.BaseDirectory, CatalogueSheet.SheetFileName), overwrite: true);
        var tiles = JsonSerializer.Deserialize<List<SheetTile>>(File.ReadAllText(Path.Combine(dir, CatalogueSheet.TilesFileName)));
        return (RgbImage.DecodePng(File.ReadAllBytes(sheetPath)), tiles);
    }

    /// <summary>
    /// Walks both tiles from their own top left corners using the first tile's size, so the
    /// reference must be at least as large for the pixels to correspond.
    /// </summary>
    private static int DifferingPixels(RgbImage sheet, SheetTile tile, SheetTile reference)
    {
        int n = 0;
        for (int y = 0; y < tile.height; y++)
            for (int x = 0; x < tile.width; x++)
            {
                var a = sheet.GetPixel(tile.x + x, tile.y + y);
                var b = sheet.GetPixel(reference.x + x, reference.y + y);
                if (Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b))) > ChannelDifference) n++;
            }
        return n;
    }

    private static int ChangedPixels(RgbImage sheet, SheetTile tile, Func<(byte r, byte g, byte b), bool> changed)
    {
        int n = 0;
        for (int y = 0; y < tile.height; y++)
            for (int x = 0; x < tile.width; x++)
                if (changed(sheet.GetPixel(tile.x + x, tile.y + y))) n++;
        return n;
    }
}
