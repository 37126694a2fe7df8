/*
 * Checks the colour presets from two sides: the raw JSON that ships, and the swatches
 * ColourPresets hands out for a part type. The first test reads the file directly, so its limits
 * hold whatever the loader does; the other two go through ColourPresets.For, with the shipped
 * folder and then with a temporary one holding no file or a bad one.
 */
using System.Text.Json.Nodes;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The colour presets the content ships, and what a folder with a missing or broken presets file gives.</summary>
public sealed class ColourPresetContentTests
{
    [Fact]
    public void Every_shipped_set_holds_ten_to_sixteen_distinct_colours()
    {
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, ColourPresets.FileName)));
        var sets = file["sets"].AsArray();
        // Order counts as well as names, so adding, dropping or moving a set fails here.
        Assert.Equal(new[] { "skin", "hair", "eyes", "general" }, sets.Select(s => (string)s["name"]));
        foreach (var set in sets)
        {
            var colours = set["colours"].AsArray().Select(c => (string)c).ToArray();
            Assert.InRange(colours.Length, 10, 16);
            Assert.All(colours, c => Assert.True(HexColour.TryParse(c, out _, out bool alpha) && !alpha, c));
            // Case is ignored, so #ffffff and #FFFFFF count as one colour.
            Assert.Equal(colours.Length, colours.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        }
    }

    [Theory]
    [InlineData(PartType.BasePattern, "#F3C9A8")]
    [InlineData(PartType.LeftHand, "#F3C9A8")]
    [InlineData(PartType.Legs, "#F3C9A8")]
    [InlineData(PartType.FrontHair, "#1C1410")]
    [InlineData(PartType.Eyebrows, "#1C1410")]
    [InlineData(PartType.Pupil, "#5B3A29")]
    [InlineData(PartType.TopClothes, "#FFFFFF")]
    [InlineData(PartType.Background, "#FFFFFF")]
    public void Each_part_type_gets_its_sets_swatches_and_the_rest_the_general_set(PartType type, string first)
    {
        var swatches = ColourPresets.For(ContentCopy.ShippedRoot).Swatches(type);
        Assert.InRange(swatches.Count, 10, 16);
        // Pins the set's first colour, so reordering the shipped colours can break these rows.
        Assert.Equal(first, HexColour.Format(swatches[0]));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"fallback\": \"general\", \"sets\": [{\"name\": \"general\", \"colours\": [\"#12345\"]}]}")]
    [InlineData("{\"fallback\": \"general\", \"sets\": [{\"name\": \"general\", \"colurs\": []}]}")]
    [InlineData("not json")]
    public void A_missing_or_broken_file_gives_no_swatches_and_one_log_line(string text)
    {
        using var folder = new TempFolder();
        // The null row writes nothing, which makes the missing-file case.
        if (text != null) File.WriteAllText(folder.File(ColourPresets.FileName), text);
        Log.ClearHistory();
        var presets = ColourPresets.For(folder.Path);
        Assert.Empty(presets.Swatches(PartType.Mouth));
        // Asking again before the log is counted means a second load that logged its error again
        // would fail the single-entry check.
        Assert.Same(presets, ColourPresets.For(folder.Path));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(ColourPresets.FileName, StringComparison.Ordinal));
    }
}
