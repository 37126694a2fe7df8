/*
 * Damages a temporary copy of the shipped content and checks what ContentValidator makes of it.
 * The Cases table pairs each way of breaking the copy with the file, record and message fragment
 * to expect, and one theory walks through it by name. Other tests use RunCommand, which runs the
 * validator's command with string writers, to check the exit codes and what goes to output or to
 * errors. The helpers at the end find or change nodes of the parsed JSON in place.
 */
using System.Text.Json.Nodes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Each case breaks one thing in a copy of the shipped content and checks that the validator names the file,
/// the record and the fault, and that the command exits non-zero.
/// </summary>
public sealed class BrokenContentTests
{
    private const string Eyes = "libraries/eyes.json";
    private const string Arms = "libraries/arms.json";

    /// <summary>
    /// A "-" as the record means that the problem is reported against the file as a whole. The file
    /// is where the validator reports the fault, which need not be the one that was broken:
    /// deleting templates/ArmWave.json is reported in libraries/arms.json under ArmWave, the record
    /// that uses the template.
    /// </summary>
    private static readonly Dictionary<string, (Action<ContentCopy> breakIt, string file, string record, string fragment)> Cases = new()
    {
        ["no catalogue"] = (c => File.Delete(c.PathOf("catalogue.json")), "catalogue.json", "-", "missing"),
        ["missing library"] = (c => File.Delete(c.PathOf("libraries/tails.json")), "catalogue.json", "libraries/tails.json", "listed but missing"),
        ["misspelt field"] = (c => c.EditJson("libraries/tails.json", l => Rec(l, "TailFox")["menuOrdr"] = 1), "libraries/tails.json", "-", "menuOrdr"),
        ["height range above 0"] = (c => c.EditJson(Eyes, l => Rec(l, "EyeRoundR")["heightMinMax"] = new JsonArray(0.2, 0.5)), Eyes, "EyeRoundR", "Validate() fails: heightMinMax"),
        ["no icon name"] = (c => c.EditJson(Eyes, l => Rec(l, "EyeCatR")["uiSpriteName"] = ""), Eyes, "EyeCatR", "uiSpriteName is empty"),
        ["type None"] = (c => c.EditJson(Eyes, l => Rec(l, "EyeCatR")["partType"] = "None"), Eyes, "EyeCatR", "partType is None"),
        ["duplicate name"] = (c => c.EditJson(Eyes, l => Rec(l, "EyeCatL")["partName"] = "EyeCatR"), Eyes, "EyeCatR", "used twice"),
        ["no base arm"] = (c => c.EditJson(Arms, l => Rec(l, "Arm20")["partName"] = "Arm21"), "catalogue.json", "Arm20", "base character needs"),
        ["base arm of wrong type"] = (c => c.EditJson(Arms, l => Rec(l, "Arm20")["partType"] = "LeftHand"), Arms, "Arm20", "must have partType RightHand"),
        ["missing template"] = (c => File.Delete(c.PathOf("templates/ArmWave.json")), Arms, "ArmWave", "does not exist"),
        ["unreadable template"] = (c => File.WriteAllText(c.PathOf("templates/ArmWave.json"), "{ \"name\": "), Arms, "ArmWave", "does not read"),
        ["no part component"] = (c => c.EditJson("templates/ArmWave.json", t => Components(t).RemoveAt(1)), Arms, "ArmWave", "no instanced part component"),
        ["eye without eye component"] = (c => c.EditJson(Eyes, l => Rec(l, "EyeRoundR")["gameAsset"] = "templates/MouthSmile.json"), Eyes, "EyeRoundR", "needs an InstancedEyePart"),
        ["missing sprite"] = (c => File.Delete(c.PathOf("atlases/arms/armwave-band.svg")), Arms, "ArmWave", "sprite 'armwave-band' is not in atlas"),
        ["missing atlas"] = (c => c.EditJson("templates/ArmWave.json", t => Components(t)[1]["AtlasRef"] = "atlases/nowhere"), Arms, "ArmWave", "does not exist"),
        ["svg reaching a file"] = (c => File.WriteAllText(c.PathOf("atlases/tails/tailfox-tip.svg"), ReachingSvg("file:///etc/hostname")),
            "atlases/tails/tailfox-tip.svg", "-", "refers to 'file:///etc/hostname' outside itself"),
        ["svg reaching the network"] = (c => File.WriteAllText(c.PathOf("atlases/arms/armpaw-fur.svg"), ReachingSvg("http://127.0.0.1:9/x.png")),
            "atlases/arms/armpaw-fur.svg", "-", "refers to 'http://127.0.0.1:9/x.png' outside itself"),
        ["broken svg"] = (c => File.WriteAllText(c.PathOf("atlases/tails/tailfox-tip.svg"), "<svg"), "atlases/tails/tailfox-tip.svg", "-", "does not load"),
        ["more masks than pupil places"] = (c => c.EditJson("templates/EyeRoundR.json", AddMask), Eyes, "EyeRoundR", "2 pupil masks but only 1 pupil positions"),
        ["pupil without small sprite"] = (c => c.EditJson("templates/PupilStar.json", DropSmallStar), "libraries/pupils.json", "PupilStar", "has a -large sprite but no -small"),
        ["pupil not clipped"] = (c => c.EditJson("templates/PupilStar.json", t => t["children"][0]["components"][0].AsObject().Remove("MaskInteraction")),
            "libraries/pupils.json", "PupilStar", "not VisibleInsideMask"),
        ["missing icon"] = (c => File.Delete(c.PathOf("atlases/icons/tails/tailfox.svg")), "libraries/tails.json", "TailFox", "icon 'tailfox' is not in"),
        ["no colour presets"] = (c => File.Delete(c.PathOf(ColourPresets.FileName)), ColourPresets.FileName, "-", "missing"),
        ["too few swatches"] = (c => c.EditJson(ColourPresets.FileName, p => p["sets"][0]["colours"] = new JsonArray("#ffffff", "#000000")), ColourPresets.FileName, "-", "'skin' has 2 colours"),
        ["a swatch that is no colour"] = (c => c.EditJson(ColourPresets.FileName, p => p["sets"][1]["colours"][0] = "#12345"), ColourPresets.FileName, "-", "'#12345' in the set 'hair'"),
        ["icon atlas not mapped"] = (c => c.EditJson("catalogue.json", i => i["iconAtlases"].AsObject().Remove("Socks")), "catalogue.json", "Socks", "names no icon atlas"),
    };

    /// <summary>
    /// Just the names go to xUnit as test data, since the delegates in the table cannot be
    /// serialised. The theory looks the rest up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_validator_reports_the_fault(string name)
    {
        var (breakIt, file, record, fragment) = Cases[name];
        // A copy for each case, so the damage reaches neither the shipped content nor the next
        // case.
        using var content = new ContentCopy();
        breakIt(content);
        var report = ContentValidator.Validate(content.Root);
        // One matching problem is enough, as a single break may have further consequences that are
        // reported too.
        Assert.True(report.Problems.Any(p => p.File == file && p.Record == record && p.Message.Contains(fragment)),
            $"Expected '{file}: {record}: …{fragment}…', got:\n{string.Join("\n", report.Problems)}");
    }

    [Fact]
    public void The_command_prints_each_problem_on_standard_error_and_exits_non_zero()
    {
        using var content = new ContentCopy();
        Cases["missing icon"].breakIt(content);
        var (exit, output, errors) = RunCommand(content.Root);
        // Problems found in the content give 1, while a content folder that is not there gives 2.
        Assert.Equal(1, exit);
        // Compared whole, not by fragment, so any second problem on standard error would fail here
        // as well.
        Assert.Equal("libraries/tails.json: TailFox: icon 'tailfox' is not in the Tails icon atlas 'atlases/icons/tails'", errors.Trim());
        Assert.DoesNotContain("icon 'tailfox'", output);
        Assert.Contains("1 problem found.", output);
    }

    // Ten parts share the arms atlas: one file of it that cannot be read is one problem, and the atlas's other
    // fault (a sprite another part names is gone) still shows.
    [Fact]
    public void An_unreadable_svg_is_one_problem_and_hides_no_other_problem_of_its_atlas()
    {
        using var content = new ContentCopy();
        File.WriteAllText(content.PathOf("atlases/arms/armpaw-fur.svg"), "<svg");
        File.Delete(content.PathOf("atlases/arms/armwave-band.svg"));

        var (exit, _, errors) = RunCommand(content.Root);

        Assert.Equal(1, exit);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares the number of different lines with the number of lines, so a problem repeated
        // for each part that shares the atlas is caught here.
        Assert.Equal(lines.Distinct().Count(), lines.Length);
        Assert.Single(lines, l => l.Contains("armpaw-fur", StringComparison.Ordinal));
        Assert.StartsWith("atlases/arms/armpaw-fur.svg: -: the sprite file of atlas 'atlases/arms' does not load", Assert.Single(lines, l => l.Contains("armpaw-fur", StringComparison.Ordinal)));
        Assert.Contains("libraries/arms.json: ArmWave: sprite 'armwave-band' is not in atlas 'atlases/arms'", lines);
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void A_missing_folder_is_named_on_standard_error_and_exits_non_zero()
    {
        // A new GUID makes a path that does not exist, and since the test creates nothing there,
        // nothing has to be removed afterwards.
        string nowhere = Path.Combine(Path.GetTempPath(), "lumra-no-content-" + Guid.NewGuid().ToString("N"));
        var (exit, output, errors) = RunCommand(nowhere);
        Assert.Equal(2, exit); // as the game exits on it
        Assert.Equal($"Lumra: no content folder at {nowhere}", errors.Trim());
        Assert.Equal("", output);
    }

    [Fact]
    public void The_command_exits_zero_on_the_shipped_content()
    {
        // Runs on the shipped folder itself, as nothing is broken here. It also supports the other
        // cases: the shipped content gives no problems, so what a broken copy reports comes from
        // the break.
        var (exit, output, errors) = RunCommand(ContentCopy.ShippedRoot);
        Assert.Equal(0, exit);
        Assert.Contains("The content is valid.", output);
        Assert.Equal("", errors);
    }

    /// <summary>
    /// Both streams are handed to the validator as parameters, so the console need not be
    /// redirected as it is for the program's entry point.
    /// </summary>
    private static (int exit, string output, string errors) RunCommand(string root)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = ContentValidator.Run(root, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Well-formed apart from where its image points, so the outside reference is the one fault to
    /// find. The href goes in unescaped between single quotes and must not contain a quote or
    /// markup characters.
    /// </summary>
    private static string ReachingSvg(string href) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><image href='{href}' width='10' height='10'/></svg>";

    // Each file the validator reads, replaced by a FIFO or a link to a device: named as a problem, never opened.
    [Theory]
    [InlineData("catalogue.json", "fifo", "catalogue.json", "-")]
    [InlineData("libraries/tails.json", "fifo", "libraries/tails.json", "-")]
    [InlineData("libraries/tails.json", "zero", "libraries/tails.json", "-")]
    [InlineData("templates/ArmWave.json", "fifo", Arms, "ArmWave")]
    [InlineData("atlases/tails/tailfox-tip.svg", "fifo", "atlases/tails/tailfox-tip.svg", "-")]
    [InlineData("atlases/tails/tailfox-tip.svg", "zero", "atlases/tails/tailfox-tip.svg", "-")]
    [InlineData(ColourPresets.FileName, "fifo", ColourPresets.FileName, "-")]
    public void A_content_file_that_is_no_regular_file_is_a_problem_and_is_never_opened(string relative, string kind, string file, string record)
    {
        // The cases need FIFOs and /dev/zero; on other systems the test returns here and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        using var content = new ContentCopy();
        string path = content.PathOf(relative);
        // The regular file has to go first, because neither a FIFO nor a link can be created at a
        // path that is taken.
        File.Delete(path);
        using var fifo = kind == "fifo" ? new Fifo(path) : null;
        // /dev/zero has no end, so reading this link as a whole file would never finish.
        if (kind == "zero") File.CreateSymbolicLink(path, "/dev/zero");

        var report = ContentValidator.Validate(content.Root);

        // Asked for the FIFO rows alone: in the link rows fifo is null and the condition becomes
        // false.
        Assert.False(fifo?.WasBlocked ?? false, "the validator opened the FIFO");
        Assert.True(report.Problems.Any(p => p.File == file && p.Record == record && p.Message.Contains("is not a regular file")),
            $"Expected '{file}: {record}: …is not a regular file…', got:\n{string.Join("\n", report.Problems)}");
    }

    /// <summary>
    /// Returns the node within the library and not a copy, so what a case assigns to its fields
    /// changes the library being edited.
    /// </summary>
    private static JsonNode Rec(JsonNode library, string name) => ContentCopy.Record(library, name);

    private static JsonArray Components(JsonNode template) => template["components"].AsArray();

    private static void AddMask(JsonNode template)
    {
        // The mask is added to the list and also as a node in the template, so the mask itself is
        // not missing and the fault left is the count: two masks for one pupil position.
        var masks = Components(template)[1]["SpriteMaskList"].AsArray();
        masks.Add("white/mask1");
        template["children"][0]["children"].AsArray().Add(JsonNode.Parse("""{ "name": "mask1", "components": [ { "type": "SpriteMask" } ] }"""));
    }

    // Drops the small star sprite of the star slot from the pupil's names and renderers alike.
    private static void DropSmallStar(JsonNode template)
    {
        var pupil = Components(template)[0];
        // IndexOf gives -1 when the sprite name is no longer in the list, and RemoveAt then
        // throws, so a renamed sprite stops the case instead of leaving the template unbroken.
        int i = pupil["OrderedSpriteNames"].AsArray().Select(n => (string)n).ToList().IndexOf("pupilstar-star-small");
        // Names and renderers belong together by index, so both lose entry i. Removing the name
        // alone would pair each later name with the wrong renderer and make a different fault from
        // the one tested.
        pupil["OrderedSpriteNames"].AsArray().RemoveAt(i);
        pupil["OrderedRenderers"].AsArray().RemoveAt(i);
    }
}
