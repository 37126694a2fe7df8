using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// An eye's tile shows the eye as it goes on the character: blank, its pupil being a part of its own. The eye's
/// slot sprites, tinted with their template colours, are drawn in the tile's frame and stacked as the game stacks
/// them; wherever they cover, the tile shows the same colour, and no pixel of the tile is the old tiles' iris.
/// </summary>
public sealed partial class EyeIconTests : IDisposable
{
    private const int Size = 240;
    private const int Tolerance = 24;
    private static readonly (int r, int g, int b) Iris = (0x6a, 0x4a, 0x3a); // the round pupil tiles once drew
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_eye_tile_shows_the_eye_as_it_goes_on()
    {
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        var eyes = index.ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts)
            .Where(r => r.partType is PartType.LeftEye or PartType.RightEye).ToList();
        Assert.True(eyes.Count >= 2, $"{eyes.Count} eyes");
        var problems = new List<string>();
        foreach (var eye in eyes)
        {
            string iconPath = Path.Combine(ContentCopy.ShippedRoot, index.iconAtlases[eye.partType].guid, eye.uiSpriteName + ".svg");
            string icon = File.ReadAllText(iconPath);
            var tile = IconImage.Render(iconPath, Size);
            var drawn = Drawn(eye, icon);
            int compared = 0, differing = 0, iris = 0;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    var (r, g, b, a) = tile.GetPixel(x, y);
                    if (a == 255 && Near((r, g, b), Iris, 4)) iris++;
                    var d = drawn[y * Size + x];
                    if (d.a < 0.99f || a < 255) continue;
                    compared++;
                    if (!Near((r, g, b), ((int)(d.r * 255), (int)(d.g * 255), (int)(d.b * 255)), Tolerance)) differing++;
                }
            if (compared < 200) problems.Add($"{eye.partName}: the eye covers only {compared} pixels of its tile");
            else if (differing > compared / 50) problems.Add($"{eye.partName}: {differing} of {compared} pixels differ from the eye as drawn");
            if (iris > 0) problems.Add($"{eye.partName}: the tile shows {iris} pixels of an iris the eye does not have");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool Near((int r, int g, int b) a, (int r, int g, int b) b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    // The eye's slots in the tile's frame: each sprite tinted with its renderer's colour, stacked by sorting order.
    private Color[] Drawn(CharacterPartData eye, string icon)
    {
        var template = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, eye.gameAsset.guid)))!;
        var main = template["components"]!.AsArray().First(c => (string)c!["type"]! == "InstancedEyePart")!;
        var sprites = main["OrderedSpriteNames"]!.AsArray().Select(n => (string)n!).ToArray();
        var renderers = template["children"]!.AsArray().Select(c => c!["components"]!.AsArray().First(k => (string)k!["type"]! == "SpriteRenderer")!).ToArray();
        string root = RootTag().Match(icon).Value;
        var stack = new Color[Size * Size];
        foreach (int i in Enumerable.Range(0, sprites.Length).OrderBy(i => (int)renderers[i]["SortingOrder"]!))
        {
            Assert.True(HexColour.TryParse((string)renderers[i]["Color"]!, out var tint, out _));
            string svg = File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, (string)main["AtlasRef"]!, sprites[i] + ".svg"));
            string path = folder.File($"{eye.uiSpriteName}-{i}.svg");
            File.WriteAllText(path, RootTag().Replace(svg, root, 1));
            var layer = IconImage.Render(path, Size);
            for (int p = 0; p < stack.Length; p++)
            {
                var (r, g, b, a) = layer.GetPixel(p % Size, p / Size);
                float k = a / 255f;
                var under = stack[p];
                stack[p] = new Color(r / 255f * tint.r * k + under.r * (1 - k), g / 255f * tint.g * k + under.g * (1 - k),
                    b / 255f * tint.b * k + under.b * (1 - k), k + under.a * (1 - k));
            }
        }
        return stack;
    }

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex RootTag();
}
