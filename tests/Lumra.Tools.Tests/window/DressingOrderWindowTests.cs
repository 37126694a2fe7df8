using System.Numerics;
using System.Text.Json.Nodes;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// The shipped catalogue's drawing order read from real window pixels: the preview character is captured bare,
/// in a tee, and in the tee over skin details, each with the catalogue's default layers. A sleeve covers the
/// upper arm, and nothing of a skin detail shows on the tee.
/// </summary>
[Trait("Category", "Window")]
public sealed class DressingOrderWindowTests : IDisposable
{
    private const float Size = CharacterPreviewSceneBuilder.OrthographicSize;
    private const int W = 540, H = 960;
    private static readonly (int, int, int) Tee = (0x8f, 0xb5, 0xe6); // TopTee's shirt slot, authored white and tinted
    private static readonly (int, int, int) Skin = (0xf3, 0xc9, 0xa8);
    private readonly ContentCopy content = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        content.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Sleeves_cover_the_upper_arms()
    {
        using var bare = Capture("bare");
        using var dressed = Capture("tee", "TopTee");
        // The right upper arm, beside the torso, in the band of a short sleeve.
        var arm = Pixels(Canvas(330, 865), Canvas(395, 805)).Where(p => WindowPixels.Near(bare.GetPixel(p.x, p.y), Skin, 10)).ToList();
        Assert.True(arm.Count > 500, $"the bare capture shows the upper arm ({arm.Count} skin pixels)");
        int covered = arm.Count(p => WindowPixels.Near(dressed.GetPixel(p.x, p.y), Tee, 10));
        Assert.True(covered > arm.Count * 0.9, $"the sleeve covers the upper arm: {covered} of {arm.Count} arm pixels show the tee");
    }

    [Fact]
    public void No_skin_detail_is_drawn_over_a_top()
    {
        using var tee = Capture("tee", "TopTee");
        using var marked = Capture("marked", "TopTee", "Spots", "ChestMark");
        var all = Pixels(new Vector2(-5.6f, -5f), new Vector2(5.6f, 5f)).ToList(); // the whole window
        var shirt = all.Where(p => WindowPixels.Near(tee.GetPixel(p.x, p.y), Tee, 6)).ToList();
        Assert.True(shirt.Count > 20000, $"the tee is drawn ({shirt.Count} pixels)");
        int elsewhere = all.Count(p => !WindowPixels.Near(tee.GetPixel(p.x, p.y), Pixel(marked, p), 24));
        Assert.True(elsewhere > 200, $"the skin details are drawn where the skin shows ({elsewhere} pixels changed)");
        var over = shirt.Where(p => !WindowPixels.Near(marked.GetPixel(p.x, p.y), Tee, 24)).ToList();
        Assert.True(over.Count == 0, $"{over.Count} pixels of skin details show on the tee, first at {over.FirstOrDefault()}");
    }

    private static (int, int, int) Pixel(RgbImage image, (int x, int y) p)
    {
        var (r, g, b) = image.GetPixel(p.x, p.y);
        return (r, g, b);
    }

    // A point of the content's 1200 × 1600 art canvas in the world: 100 units to one, the root at the atlases' pivot.
    private static Vector2 Canvas(float x, float y)
    {
        var pivot = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, "atlases", "tops", "atlas.json")))!["pivot"]!.AsArray();
        return new(((x - (float)pivot[0]!) / 100f), ((float)pivot[1]! - y) / 100f);
    }

    private static IEnumerable<(int x, int y)> Pixels(Vector2 from, Vector2 to)
    {
        var (x0, y1) = WindowPixels.At(from, W, H, Size);
        var (x1, y0) = WindowPixels.At(to, W, H, Size);
        for (int y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(W, x1); x++) yield return (x, y);
    }

    // The preview scene puts on the catalogue's preview list, so each capture gets its own list.
    private RgbImage Capture(string name, params string[] parts)
    {
        content.EditJson("catalogue.json", c => c["preview"] = new JsonArray(parts.Select(p => (JsonNode)p).ToArray()));
        string capture = folder.File(name + ".png");
        var result = LumraProcess.Run(new[]
        {
            "--scene", CharacterPreviewSceneBuilder.Name, "--content-dir", content.Root, "--frames", "3",
            "--capture", capture, "--size", $"{W}x{H}", "--data-dir", folder.Path, "--config-dir", folder.Path,
            "--pictures-dir", folder.Path, "--log", folder.File(name + ".txt"),
        });
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("[error]", File.ReadAllText(folder.File(name + ".txt")));
        File.Copy(capture, Path.Combine(AppContext.BaseDirectory, "dressing-" + name + ".png"), overwrite: true);
        return RgbImage.DecodePng(File.ReadAllBytes(capture));
    }
}
