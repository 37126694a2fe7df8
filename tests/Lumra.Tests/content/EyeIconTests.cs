using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// An eye's tile shows its round pupil as the game shows it, masked by the eye's white: a half-shut or smiling
/// eye's tile shows no iris outside its white. The tile and the white sprite are drawn at one size in the tile's
/// frame, and every iris-coloured pixel of the tile must lie on the white.
/// </summary>
public sealed partial class EyeIconTests : IDisposable
{
    private const int Size = 480;
    private static readonly (int r, int g, int b) Iris = (0x6a, 0x4a, 0x3a); // the tiles' round pupil
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void An_eye_tile_shows_its_pupil_only_on_the_white()
    {
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        var eyes = index.ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts)
            .Where(r => r.partType is PartType.LeftEye or PartType.RightEye).ToList();
        Assert.True(eyes.Count >= 2, $"{eyes.Count} eyes");
        var problems = new List<string>();
        foreach (var eye in eyes)
        {
            string iconPath = Path.Combine(ContentCopy.ShippedRoot, index.iconAtlases[eye.partType].guid, eye.uiSpriteName + ".svg");
            var tile = IconImage.Render(iconPath, Size);
            var white = IconImage.Render(WhiteInFrame(eye, File.ReadAllText(iconPath)), Size);
            var iris = IrisPixels(tile).ToList();
            int outside = iris.Count(p => white.GetPixel(p.x, p.y).a == 0);
            if (iris.Count < 50) problems.Add($"{eye.partName}: the tile shows {iris.Count} pixels of its pupil");
            else if (outside > 0) problems.Add($"{eye.partName}: {outside} of the tile's {iris.Count} pupil pixels lie off the white");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The eye's white sprite (its mask) drawn in the tile's viewBox and size.
    private string WhiteInFrame(CharacterPartData eye, string icon)
    {
        var template = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, eye.gameAsset.guid)))!;
        var main = template["components"]!.AsArray().First(c => (string)c!["type"]! == "InstancedEyePart")!;
        string sprite = Path.Combine(ContentCopy.ShippedRoot, (string)main["AtlasRef"]!, (string)main["OrderedSpriteNames"]![0]! + ".svg");
        string whiteSvg = File.ReadAllText(sprite);
        string root = RootTag().Match(icon).Value;
        string path = folder.File(eye.uiSpriteName + "-white.svg");
        File.WriteAllText(path, RootTag().Replace(whiteSvg, root, 1));
        return path;
    }

    private static IEnumerable<(int x, int y)> IrisPixels(IconImage image)
    {
        for (int y = 0; y < image.Size; y++)
            for (int x = 0; x < image.Size; x++)
            {
                var (r, g, b, a) = image.GetPixel(x, y);
                if (a == 255 && Math.Abs(r - Iris.r) <= 4 && Math.Abs(g - Iris.g) <= 4 && Math.Abs(b - Iris.b) <= 4) yield return (x, y);
            }
    }

    [GeneratedRegex("<svg[^>]*>")]
    private static partial Regex RootTag();
}
