using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Body builds stack on the base body, which always stays on: a build that is narrower anywhere would show the base
/// body's outline beside its own, so every build covers the base body whole.
/// </summary>
public sealed class BodyBuildTests
{
    private const int Side = 400;

    // Anti-aliased edges may differ by a pixel along the outline; a visible second outline is hundreds of pixels.
    private const int MostUncovered = 24;

    public static TheoryData<string> Builds()
    {
        var data = new TheoryData<string>();
        foreach (var r in BasePatterns().Where(r => r.partName != PartHandler.BasePatternName)) data.Add(r.partName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_build_covers_the_base_body(string build)
    {
        var body = Skin(PartHandler.BasePatternName);
        var over = Skin(build);
        int uncovered = 0;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                if (body.GetPixel(x, y).a > 128 && over.GetPixel(x, y).a < 128) uncovered++;
        Assert.True(uncovered <= MostUncovered, $"{build} leaves {uncovered} pixels of the base body showing");
    }

    private static IconImage Skin(string name)
    {
        var record = BasePatterns().First(r => r.partName == name);
        string path = Path.Combine(ContentCopy.ShippedRoot, "atlases", "body", record.partName.ToLowerInvariant() + "-skin.svg");
        return IconImage.Render(path, Side);
    }

    private static IEnumerable<CharacterPartData> BasePatterns() =>
        CatalogueIndex.Load(ContentCopy.ShippedRoot).ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts)
            .Where(r => r.partType == PartType.BasePattern);
}
