/*
 * Builds a mixed list of shipped and pack parts and compares the whole credits text with the
 * expected lines, so grouping, order, indentation and the missing final line break are all pinned.
 */
namespace Lumra.Tests;

/// <summary>The credits text: parts grouped by author in drawing order, each author's by licence and pack.</summary>
public sealed class CharacterCreditsTests
{
    /// <summary>
    /// Neither pack nor credit is set, yet the text must list such a part under the developers with
    /// the shipped licence.
    /// </summary>
    private static CharacterPartData Shipped(string name) => new() { partName = name };

    private static CharacterPartData FromPack(string id, string packName, string name, string author, string licence, string link = null) => new()
    {
        partName = PackParts.QualifiedName(id, name),
        Pack = new PackManifest { id = id, name = packName, author = author, licence = licence, link = link },
        Credit = new PartCredit(author, licence, link),
    };

    [Fact]
    public void Parts_are_grouped_by_author_then_by_licence_and_pack()
    {
        // The repeated Arm20 must be listed once, and the two star parts, though apart in the
        // list, must share a line. Moons and Bows have no link, so their lines go straight from
        // pack name to parts.
        var parts = new[]
        {
            Shipped("BasePattern1"),
            FromPack("stars", "Star clips", "StarClip", "Ada", "CC-BY-4.0", "https://example.org/stars"),
            Shipped("Arm20"),
            FromPack("moons", "Moons", "Moon", "Ada", "CC0-1.0"),
            FromPack("bows", "Bows", "Bow", "Zoë", "MIT"),
            FromPack("stars", "Star clips", "StarGem", "Ada", "CC-BY-4.0", "https://example.org/stars"),
            Shipped("Arm20"),
        };
        Assert.Equal(
            "The Lumra developers\n" +
            $"  {PartCredit.Shipped.Licence}: BasePattern1, Arm20\n" +
            "Ada\n" +
            "  CC-BY-4.0, Star clips, https://example.org/stars: StarClip, StarGem\n" +
            "  CC0-1.0, Moons: Moon\n" +
            "Zoë\n" +
            "  MIT, Bows: Bow",
            CharacterCredits.Text(parts));
    }
}
