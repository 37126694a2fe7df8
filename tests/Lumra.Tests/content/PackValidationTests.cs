/*
 * Runs the content validator over the example pack, first untouched through the command line, then
 * once for each row of a table of breakages. A row's label selects the one edit that a switch
 * makes to a fresh copy of the pack. The broken copy is then checked twice: by calling the
 * validator directly, which shows the file a problem is filed under, and through the command,
 * which shows the exit code and the error text.
 */
using System.Text.Json.Nodes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>validate-content --pack over the example pack of docs/content.md, whole and broken one thing at a time.</summary>
public sealed class PackValidationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every breakage gets its own
    /// folder and no edit carries over to the next row.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_example_pack_is_valid_through_the_command()
    {
        var (exit, output, error) = ProgramTests.RunMain("validate-content", "--pack", PackFixture.Example);
        Assert.True(exit == 0, error);
        // The comma ends the number, so a count of 10 would not pass as 1.
        Assert.Contains("SkinDec 1,", output);
        Assert.Contains("DecGeneral 1,", output);
        // The total is the sum of the three types: 1 + 1 + 1 = 3.
        Assert.Contains("ClothesAcc 1 (3 in all)", output);
        Assert.Contains("The content is valid.", output);
    }

    /// <summary>
    /// Each label must match a case in Break exactly, or the row fails with an ArgumentException.
    /// The file is compared whole, as a path within the pack with forward slashes; the fragment may
    /// sit anywhere in the message.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        // what is broken, the file the problem names, a fragment of it
        { "no pack.json", "pack.json", "pack.json is missing" },
        { "an id with capitals", "pack.json", "id 'Example' must be" },
        { "no version", "pack.json", "version '' is not a version" },
        { "no author", "pack.json", "author is empty" },
        { "no libraries", "pack.json", "partLibraries lists no part library" },
        { "an unknown field", "pack.json", "pack.json is not valid" },
        { "a library outside the pack", "pack.json", "points outside the content folder" },
        { "a type without its icon atlas", "libraries/parts.json", "iconAtlases names no icon atlas for SkinDec" },
        { "a part name with a slash", "libraries/parts.json", "may not hold '/'" },
        { "two parts of one name", "libraries/parts.json", "the part name is used twice" },
        { "art outside its folder", "libraries/parts.json", "points outside the content folder" },
        { "a missing sprite", "libraries/parts.json", "starclip-gem" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_pack_is_reported_where_it_is_broken(string breakage, string file, string fragment)
    {
        string pack = PackFixture.Copy(folder.File("pack"));
        Break(pack, breakage);
        var report = ContentValidator.ValidatePack(pack);
        // One matching problem is enough, so a breakage may cause further problems without failing
        // its row.
        Assert.Contains(report.Problems, p => p.File == file && p.Message.Contains(fragment));
        var (exit, _, error) = ProgramTests.RunMain("validate-content", "--pack", pack);
        Assert.Equal(1, exit);
        Assert.Contains(fragment, error);
    }

    private static void Break(string pack, string breakage)
    {
        string manifest = Path.Combine(pack, PackManifest.FileName);
        string library = Path.Combine(pack, "libraries", "parts.json");
        void Parts(Action<JsonArray> edit) => PackFixture.EditJson(library, l => edit(l["characterParts"].AsArray()));
        switch (breakage)
        {
            case "no pack.json": File.Delete(manifest); break;
            case "an id with capitals": PackFixture.EditJson(manifest, m => m["id"] = "Example"); break;
            case "no version": PackFixture.EditJson(manifest, m => m["version"] = ""); break;
            // The key is removed here, while the version above stays as an empty string.
            case "no author": PackFixture.EditJson(manifest, m => m.AsObject().Remove("author")); break;
            case "no libraries": PackFixture.EditJson(manifest, m => m["partLibraries"] = new JsonArray()); break;
            case "an unknown field": PackFixture.EditJson(manifest, m => m["autor"] = "x"); break;
            case "a library outside the pack": PackFixture.EditJson(manifest, m => m["partLibraries"] = new JsonArray("../parts.json")); break;
            case "a type without its icon atlas": PackFixture.EditJson(manifest, m => m["iconAtlases"].AsObject().Remove("SkinDec")); break;
            case "a part name with a slash": Parts(p => p[0]["partName"] = "a/b"); break;
            // This makes a duplicate only while another part of the library is named StarClip.
            case "two parts of one name": Parts(p => p[1]["partName"] = "StarClip"); break;
            case "art outside its folder":
                // The edit is in the template, yet the problem is expected under
                // libraries/parts.json.
                PackFixture.EditJson(Path.Combine(pack, "templates", "StarClip.json"), t => t["components"][1]["AtlasRef"] = "../../elsewhere");
                break;
            case "a missing sprite": File.Delete(Path.Combine(pack, "atlases", "decorations", "starclip-gem.svg")); break;
            default: throw new ArgumentException(breakage);
        }
    }
}
