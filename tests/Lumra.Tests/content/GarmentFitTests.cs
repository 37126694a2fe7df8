using System.Collections.Concurrent;
using Lumra.Platform;
using Lumra.Testing;
using SkiaSharp;
using Xunit.Abstractions;

namespace Lumra.Tests;

/// <summary>
/// Garments are drawn once, over the base body, and every build is at least as wide: so a tight garment must be cut
/// to the broadest build, or skin shows beside it. For every build under every sock, no skin of the build lies just
/// outside the sock's outer sides within its own rows. The check reads tops too (skin beside a top below the upper
/// arm, or between its sides, where an outline crossing itself cuts a hole), for the day they are cut so.
/// </summary>
public sealed class GarmentFitTests
{
    // Half the canvas's 1200 x 1600: two canvas units a pixel.
    private const int Side = 800;
    private const float Scale = Side / 1600f;

    // How far beside a garment's outer side skin counts as showing; the rows a hem or waistband rounds off at the
    // garment's top and bottom are not its side.
    private const int Beside = 12, TopTrim = 8, HemTrim = 20;

    // A top's side from below the upper arm (which hangs over it above, whatever the forearm does); a sock's shaft
    // down to the ankle, above the foot.
    private const float BelowArm = 940, AboveFoot = 1494;

    // Anti-aliased edges may leave a pixel here and there; skin beside a garment is a strip of dozens.
    private const int MostShowing = 12;

    private static readonly string[] Folders = ["socks"];
    private readonly ITestOutputHelper output;

    public GarmentFitTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Builds()
    {
        var data = new TheoryData<string>();
        foreach (var r in Shipped().Where(r => r.partType == PartType.BasePattern)) data.Add(r.partName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void No_skin_shows_beside_a_sock(string build)
    {
        var skin = Render(Path.Combine(Atlases, "body", build.ToLowerInvariant() + "-skin.svg"));
        var failures = new List<string>();
        int garments = 0;
        foreach (var part in Shipped().Where(r => r.partType is PartType.Socks))
        {
            garments++;
            var (showing, first, last) = Showing(skin, Coverage(part), part.partType);
            if (showing <= MostShowing) continue;
            failures.Add($"{part.partName}: {showing} pixels of skin beside it, canvas rows {first / Scale:0} to {last / Scale:0}");
            if (failures.Count == 1) Keep($"{build}-{part.partName}", skin, Coverage(part));
        }
        output.WriteLine($"{build}: {garments} garments, {failures.Count} leave skin showing");
        Assert.True(garments > 8, $"only {garments} garments found");
        Assert.True(failures.Count == 0, $"on {build}:\n" + string.Join("\n", failures));
    }

    /// <summary>Skin pixels within <see cref="Beside"/> of the garment's leftmost and rightmost pixel on each of its rows
    /// (and, for a top, between them).</summary>
    private static (int showing, int first, int last) Showing(bool[] skin, bool[] cloth, PartType type)
    {
        var (top, bottom) = Rows(cloth);
        if (type == PartType.TopClothes) top = Math.Max(top, (int)(BelowArm * Scale));
        if (type == PartType.Socks) bottom = Math.Min(bottom, (int)(AboveFoot * Scale));
        int showing = 0, first = -1, last = -1;
        for (int y = top + TopTrim; y <= bottom - HemTrim; y++)
        {
            int row = y * Side, left = Array.IndexOf(cloth, true, row, Side), right = Array.LastIndexOf(cloth, true, row + Side - 1, Side);
            if (left < 0) continue;
            int before = showing;
            for (int d = 1; d <= Beside; d++)
            {
                if (left - d >= row && skin[left - d]) showing++;
                if (right + d < row + Side && skin[right + d]) showing++;
            }
            // A top is whole across the torso: skin between its sides is a hole cut by an outline crossing itself.
            if (type == PartType.TopClothes)
                for (int i = left + 1; i < right; i++)
                    if (skin[i] && !cloth[i]) showing++;
            if (showing == before) continue;
            if (first < 0) first = y;
            last = y;
        }
        return (showing, first, last);
    }

    /// <summary>The build's skin (pink) with the garment's cover (blue) over it, in the test output, to see where it shows.</summary>
    private static void Keep(string name, bool[] skin, bool[] cloth)
    {
        using var bitmap = new SKBitmap(Side, Side);
        for (int i = 0; i < skin.Length; i++)
            bitmap.SetPixel(i % Side, i / Side, cloth[i] ? new SKColor(60, 90, 200) : skin[i] ? new SKColor(240, 150, 160) : SKColors.White);
        string folder = Path.Combine(AppContext.BaseDirectory, "garment-fit");
        Directory.CreateDirectory(folder);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }

    private static (int top, int bottom) Rows(bool[] cloth)
    {
        int first = Array.IndexOf(cloth, true), last = Array.LastIndexOf(cloth, true);
        return first < 0 ? (0, -1) : (first / Side, last / Side);
    }

    // Every build's theory row reads the same garments.
    private static readonly ConcurrentDictionary<string, bool[]> Coverages = new();

    private static bool[] Coverage(CharacterPartData part) => Coverages.GetOrAdd(part.partName, _ => Union(part));

    private static bool[] Union(CharacterPartData part)
    {
        string prefix = part.partName.ToLowerInvariant() + "-";
        var files = Folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(Atlases, f), prefix + "*.svg")).ToList();
        Assert.True(files.Count > 0, $"{part.partName} has no art");
        var union = new bool[Side * Side];
        foreach (var file in files)
        {
            var drawn = Render(file);
            for (int i = 0; i < union.Length; i++) union[i] |= drawn[i];
        }
        return union;
    }

    private static bool[] Render(string svg)
    {
        var rgba = IconImage.Render(svg, Side).Rgba;
        var opaque = new bool[Side * Side];
        for (int i = 0; i < opaque.Length; i++) opaque[i] = rgba[i * 4 + 3] > 128;
        return opaque;
    }

    private static string Atlases => Path.Combine(ContentCopy.ShippedRoot, "atlases");

    private static IEnumerable<CharacterPartData> Shipped() =>
        CatalogueIndex.Load(ContentCopy.ShippedRoot).ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts);
}
