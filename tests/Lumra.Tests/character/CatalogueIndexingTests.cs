/*
 * Tests how catalogue records are read from JSON, checked one by one and indexed. The indexing
 * test builds two libraries in memory and constructs a PartHandler, whose results are then read
 * from static members: a dictionary by name and a list for each part type. The other tests need no
 * engine and look at part types, single records or JSON text directly.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tests;

public class CatalogueIndexingTests
{
    [Fact]
    public void Duplicates_and_unnamed_entries_are_logged_and_skipped_and_positions_count_accepted_entries()
    {
        using var host = new HeadlessHost();
        var a = Library("A", Rec("p", PartType.Mouth, 5), Rec(null, PartType.Mouth, 0), Rec("q", PartType.Mouth, 1));
        var b = Library("B", Rec("q", PartType.Mouth, 5), Rec("r", PartType.Tails, 0), Rec("", PartType.Tails, 0));
        Log.ClearHistory();
        // The instance is not kept, because constructing it is what fills the static indexes. The
        // log is cleared just before, so the errors found below come from this call.
        new PartHandler(new[] { a, b });

        Assert.Equal(new[] { "p", "q", "r" }, PartHandler.PartsDict.Keys);
        // The first record with a name wins; the later q from B does not replace it.
        Assert.Same(a.characterParts[2], PartHandler.PartsDict["q"]);
        // The position counts accepted records across libraries, not places in a list: q stands at
        // index 2 in A but gets 1, because the unnamed record before it is not counted.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { "p", "q", "r" }.Select(n => PartHandler.PartsDict[n].DefaultLayerOrder));
        // The rejected duplicate is given no position and keeps the default of 0, so 0 alone does
        // not identify the first part.
        Assert.Equal(0, b.characterParts[0].DefaultLayerOrder);
        Assert.True(Log.Contains(LogLevel.Error, "Parts Dictionary already contains key: q || Dupe found in B"));
        Assert.True(Log.Contains(LogLevel.Error, "part is null or has no name in A"));
        Assert.True(Log.Contains(LogLevel.Error, "part is null or has no name in B"));

        // Menu order, stable: q(1), then the two 5s in pool order (p, the duplicate q); the unnamed entry is listed too.
        var mouths = PartHandler.PartsByTypeDict[PartType.Mouth];
        Assert.Equal(new[] { (string)null, "q", "p", "q" }, mouths.Select(m => m.partName));
        Assert.Same(b.characterParts[0], mouths[3]);
        // Each listed type has a list even when no record uses it, so callers can index the
        // dictionary without checking for the key.
        Assert.All(PartHandler.AllPartTypes, t => Assert.NotNull(PartHandler.PartsByTypeDict[t]));
        Assert.Empty(PartHandler.PartsByTypeDict[PartType.None]);
        Assert.Empty(PartHandler.PartsOnCharacter(PartType.None));
    }

    /// <summary>
    /// The two hands are titled as arms and the left eye gets a space, while the remaining rows
    /// expect the enum's own name. FrontHair stays one word, so titles are not made by splitting at
    /// capitals.
    /// </summary>
    [Theory]
    [InlineData(PartType.LeftHand, "Left Arm", false)]
    [InlineData(PartType.RightHand, "Right Arm", false)]
    [InlineData(PartType.LeftEye, "Left Eye", false)]
    [InlineData(PartType.Legs, "Legs", false)]
    [InlineData(PartType.SkinDec, "SkinDec", true)]
    [InlineData(PartType.FrontHair, "FrontHair", false)]
    [InlineData(PartType.BasePattern, "BasePattern", true)]
    [InlineData(PartType.None, "None", true)]
    [InlineData(PartType.ClothesAcc, "ClothesAcc", true)]
    [InlineData(PartType.Background, "Background", false)]
    public void Part_type_titles_and_multiplicity(PartType type, string title, bool multiple)
    {
        Assert.Equal(title, type.PrettyName());
        Assert.Equal(multiple, type.AllowMultiple());
    }

    /// <summary>
    /// A part can move when the ends of its range differ by at least 1e-5. It is valid when it has
    /// an icon and the range includes zero: -0.5 to 0.5 passes, while 0.1 to 0.5 and -0.5 to -0.1
    /// can move but are rejected.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "icon", false, true)]
    [InlineData(-0.5f, 0.5f, "icon", true, true)]
    [InlineData(0.1f, 0.5f, "icon", true, false)]
    [InlineData(-0.5f, -0.1f, "icon", true, false)]
    [InlineData(0f, 0f, "", false, false)]
    [InlineData(0f, 0.000001f, "icon", false, true)]
    [InlineData(0f, 0.000009f, "icon", false, true)] // just under the equality tolerance of 1e-5
    [InlineData(0f, 0.00001f, "icon", true, true)] // at it
    public void Movability_and_validation_of_records(float min, float max, string icon, bool canMove, bool valid)
    {
        var r = new CharacterPartData { heightMinMax = new Vector2(min, max), uiSpriteName = icon };
        Assert.Equal(canMove, r.CanMove);
        Assert.Equal(valid, r.Validate());
    }

    [Fact]
    public void A_library_reads_its_records_from_json_and_rejects_misspelt_fields()
    {
        var lib = CatalogueJson.ReadLibrary("lib", """
            { "characterParts": [ { "partName": "Bob", "gameAsset": "templates/Bob.json", "uiSpriteName": "bob",
              "partType": "FrontHair", "menuOrder": 3, "metaData": "Body_Masc", "canFlip": true, "isNew": true,
              "isAnim": false, "heightMinMax": [-0.5, 0.25] } ] }
            """);
        var bob = Assert.Single(lib.characterParts);
        Assert.Equal("Bob", bob.partName);
        // The plain string in the JSON becomes the guid of an asset reference; enum values are
        // read by name and the range from an array of two numbers.
        Assert.Equal("templates/Bob.json", bob.gameAsset.guid);
        Assert.Equal(PartType.FrontHair, bob.partType);
        Assert.Equal(PartMetaData.Body_Masc, bob.metaData);
        Assert.Equal(new Vector2(-0.5f, 0.25f), bob.heightMinMax);
        Assert.True(bob.canFlip && bob.isNew && !bob.isAnim);
        // The library's name comes from the argument, as the JSON has no field for it.
        Assert.Equal("lib", lib.name);

        // An unknown field must fail loudly, since ignoring it would leave the part without a
        // name. The message has to give both the library and the field so the entry can be found.
        var e = Assert.Throws<FormatException>(() => CatalogueJson.ReadLibrary("typo", """{ "characterParts": [ { "partNmae": "x" } ] }"""));
        Assert.Contains("typo", e.Message);
        Assert.Contains("partNmae", e.Message);
    }

    private static CharacterPartLibrary Library(string name, params CharacterPartData[] parts) =>
        new() { name = name, characterParts = parts.ToList() };

    private static CharacterPartData Rec(string name, PartType type, int order) =>
        new() { partName = name, partType = type, menuOrder = order, uiSpriteName = "i" };
}
