using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A tile shows the part as the game first draws it: every colour a part's sprites show under their starting
/// tint (the template's colour, and white for a pupil, whose colours start white) appears in its icon. A pupil
/// drawn in white and grey for the game to tint would show grey on the character and brown on its tile.
/// </summary>
public sealed partial class IconColourTests
{
    [Fact]
    public void Every_part_is_drawn_in_the_colours_its_tile_shows()
    {
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        var problems = new List<string>();
        foreach (var record in index.ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts))
        {
            var template = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, record.gameAsset.guid)))!;
            var main = template["components"]!.AsArray().FirstOrDefault(c => c!["OrderedRenderers"] != null);
            if (main == null) continue; // a background draws images, not sprites
            string icon = File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, index.iconAtlases[record.partType]!.guid, record.uiSpriteName + ".svg"));
            var shown = Colours(icon).ToHashSet();
            foreach (var missing in DrawnColours(template, main, record.partType == PartType.Pupil).Where(c => !shown.Contains(c)).Distinct())
                problems.Add($"{record.partName}: draws {missing}, its tile does not");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Each slot's sprite colours multiplied by the slot's starting tint, as the game draws them.
    private static IEnumerable<string> DrawnColours(JsonNode template, JsonNode main, bool startsWhite)
    {
        var renderers = main["OrderedRenderers"]!.AsArray().Select(n => (string)n!).ToList();
        var sprites = main["OrderedSpriteNames"]!.AsArray().Select(n => (string)n!).ToList();
        string atlas = Path.Combine(ContentCopy.ShippedRoot, (string)main["AtlasRef"]!);
        for (int i = 0; i < renderers.Count; i++)
        {
            // A pupil's small sprites are its large ones drawn smaller; its icon shows the large.
            if (startsWhite && sprites[i].EndsWith("-small", StringComparison.Ordinal)) continue;
            var child = template["children"]!.AsArray().First(c => (string)c!["name"]! == renderers[i])!;
            string tint = startsWhite ? "#ffffff" : ((string)child["components"]![0]!["Color"]!)[..7];
            foreach (var c in Colours(File.ReadAllText(Path.Combine(atlas, sprites[i] + ".svg")))) yield return Multiply(c, tint);
        }
    }

    private static IEnumerable<string> Colours(string svg) => ColourAttribute().Matches(svg).Select(m => m.Groups[1].Value.ToLowerInvariant());

    private static string Multiply(string a, string b)
    {
        int Channel(string c, int i) => Convert.ToInt32(c.Substring(1 + 2 * i, 2), 16);
        return "#" + string.Concat(Enumerable.Range(0, 3).Select(i => ((int)Math.Round(Channel(a, i) * Channel(b, i) / 255.0, MidpointRounding.ToEven)).ToString("x2")));
    }

    [GeneratedRegex("(?:fill|stroke)=\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex ColourAttribute();
}
