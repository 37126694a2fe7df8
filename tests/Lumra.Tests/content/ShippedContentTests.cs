/*
 * Checks the shipped content from two sides: the report of ContentValidator, and the library
 * records and template JSON read directly. Tests about cleanness and part counts share one lazily
 * made report. The others go through Records, and where a record alone does not tell enough they
 * follow its asset guid to a template through Template. Nothing here writes to the content, so the
 * tests do not depend on their order.
 */
using System.Text.Json.Nodes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The shipped catalogue as the validator and the game see it: clean, and with the amounts a player expects.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Static and lazy, so the catalogue is validated once for the class. xUnit makes a new
    /// instance for each theory case, and an instance field would validate again each time.
    /// </summary>
    private static readonly Lazy<ContentReport> Report = new(() => ContentValidator.Validate(ContentCopy.ShippedRoot));

    [Fact]
    public void The_validator_finds_no_problem()
    {
        // The problems are joined into the failure message, so a failing run names what to mend.
        var report = Report.Value;
        Assert.True(report.IsClean, string.Join("\n", report.Problems));
    }

    /// <summary>
    /// The numbers are lower bounds: adding parts keeps these cases passing, while removing parts
    /// below the bound fails the case of that type.
    /// </summary>
    [Theory]
    [InlineData(PartType.FrontHair, 16)]
    [InlineData(PartType.BackHair, 16)]
    [InlineData(PartType.Eyebrows, 13)]
    [InlineData(PartType.LeftEye, 15)]
    [InlineData(PartType.RightEye, 15)]
    [InlineData(PartType.Mouth, 16)]
    [InlineData(PartType.Pupil, 11)]
    [InlineData(PartType.SkinDetail, 9)]
    [InlineData(PartType.SkinDec, 9)]
    [InlineData(PartType.TopClothes, 19)]
    [InlineData(PartType.BottomClothes, 15)]
    [InlineData(PartType.BodyClothes, 16)]
    [InlineData(PartType.Socks, 11)]
    [InlineData(PartType.ClothesAcc, 12)]
    [InlineData(PartType.BasePattern, 10)]
    [InlineData(PartType.RightHand, 10)]
    [InlineData(PartType.LeftHand, 10)]
    [InlineData(PartType.Legs, 8)]
    [InlineData(PartType.DecWings, 8)]
    [InlineData(PartType.Tails, 8)]
    [InlineData(PartType.DecGeneral, 10)]
    [InlineData(PartType.Background, 10)]
    public void Each_type_has_at_least_the_parts_a_player_expects(PartType type, int least) =>
        Assert.True(Report.Value.PartCount(type) >= least, $"{type}: {Report.Value.PartCount(type)} parts, at least {least} wanted");

    /// <summary>
    /// Runs over all part types but None, including those with a higher bound above. A type with no
    /// parts at all counts as 0 and is listed as thin.
    /// </summary>
    [Fact]
    public void Every_other_type_has_at_least_four_parts()
    {
        var thin = PartHandler.AllPartTypes.Where(t => t != PartType.None && Report.Value.PartCount(t) < 4).ToList();
        Assert.True(thin.Count == 0, "Too few parts: " + string.Join(", ", thin));
    }

    /// <summary>
    /// Compares the totals of each side, so a right hand added without a left one fails here even
    /// when both are above their minimum.
    /// </summary>
    [Fact]
    public void Hands_and_eyes_come_in_mirrored_pairs()
    {
        Assert.Equal(Report.Value.PartCount(PartType.RightHand), Report.Value.PartCount(PartType.LeftHand));
        Assert.Equal(Report.Value.PartCount(PartType.RightEye), Report.Value.PartCount(PartType.LeftEye));
    }

    [Fact]
    public void Backgrounds_include_a_colour_only_one_and_two_with_images()
    {
        // One image count per background, for example 0, 2, 3: the 0 satisfies the first
        // assertion, the other two the second.
        var images = Records().Where(r => r.partType == PartType.Background).Select(r => ImageCount(r.gameAsset.guid)).ToList();
        Assert.Contains(0, images);
        Assert.True(images.Count(n => n > 0) >= 2, $"image counts: {string.Join(", ", images)}");
    }

    /// <summary>
    /// The sets must be equal, so a missing size fails and so does a third spelling. An eye
    /// template without an InstancedEyePart component makes First throw.
    /// </summary>
    [Fact]
    public void Eyes_ask_for_both_pupil_sizes()
    {
        var sizes = Records().Where(r => r.partType is PartType.LeftEye or PartType.RightEye)
            .Select(r => (string)Template(r.gameAsset.guid)["components"].AsArray().First(c => (string)c["type"] == "InstancedEyePart")["pupilSize"])
            .ToHashSet();
        Assert.Equal(new HashSet<string> { "Small", "Large" }, sizes);
    }

    /// <summary>
    /// Tags are compared for equality, so each value, None included, needs a record holding exactly
    /// that value.
    /// </summary>
    [Theory]
    [InlineData(PartMetaData.Body_Plus)]
    [InlineData(PartMetaData.Body_Masc)]
    [InlineData(PartMetaData.Body_Busty)]
    [InlineData(PartMetaData.None)]
    public void Every_body_shape_tag_is_used(PartMetaData tag) => Assert.Contains(Records(), r => r.metaData == tag);

    [Fact]
    public void Some_parts_show_the_new_and_animated_badges()
    {
        Assert.Contains(Records(), r => r.isNew);
        Assert.Contains(Records(), r => r.isAnim);
    }

    /// <summary>
    /// The preview list refers to parts by name, so renaming a part without changing the list fails
    /// here. An empty list fails too, as it would otherwise pass the check unnoticed.
    /// </summary>
    [Fact]
    public void Preview_parts_are_in_the_catalogue()
    {
        var names = Records().Select(r => r.partName).ToHashSet();
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        Assert.NotEmpty(index.preview);
        Assert.All(index.preview, n => Assert.Contains(n, names));
    }

    /// <summary>
    /// Loads the index on each call, unlike the shared report.
    /// </summary>
    private static IEnumerable<CharacterPartData> Records() =>
        CatalogueIndex.Load(ContentCopy.ShippedRoot).ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts);

    /// <summary>
    /// The key is a path relative to the shipped root; records hold it as their asset's guid.
    /// </summary>
    private static JsonNode Template(string key) => JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, key)));

    /// <summary>
    /// A background component without OrderedImages counts as 0 images, which is how a colour-only
    /// background is recognised. A template without the component throws instead.
    /// </summary>
    private static int ImageCount(string key) =>
        Template(key)["components"].AsArray().First(c => (string)c["type"] == "InstancedBackgroundPart")["OrderedImages"]?.AsArray().Count ?? 0;
}
