/*
 * Adds the example part to a temporary copy of the shipped content and validates the result.
 * AddExample copies the asset files and appends the record to a library, after which
 * ContentValidator reads the changed copy. Each test makes its own copy, so the shipped content
 * stays as it was and neither test sees the other's changes.
 */
using System.Text.Json.Nodes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The worked example of docs/content.md (a hair bow) added to a copy of the shipped content, step by step.</summary>
public sealed class WorkedExampleTests
{
    private static readonly string Example = Path.Combine(AppContext.BaseDirectory, "content-example");

    [Fact]
    public void The_example_part_validates_and_joins_its_type()
    {
        using var content = new ContentCopy();
        // Counted before the example goes in, so the test holds however many parts are shipped.
        int before = ContentValidator.Validate(content.Root).PartCount(PartType.DecGeneral);
        AddExample(content);
        var report = ContentValidator.Validate(content.Root);
        Assert.True(report.IsClean, string.Join("\n", report.Problems));
        Assert.Equal(before + 1, report.PartCount(PartType.DecGeneral));
    }

    [Fact]
    public void Without_its_icon_the_example_is_reported()
    {
        using var content = new ContentCopy();
        AddExample(content);
        // The record stays while its icon goes, so the problem must name both the record and the
        // icon.
        File.Delete(content.PathOf("atlases/icons/dec-general/hairbow.svg"));
        var report = ContentValidator.Validate(content.Root);
        Assert.Contains(report.Problems, p => p.Record == "HairBow" && p.Message.Contains("icon 'hairbow'"));
    }

    private static void AddExample(ContentCopy content)
    {
        foreach (string file in Directory.GetFiles(Example, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(Example, file);
            // The record is not an asset: it goes into the library's list below instead of being
            // copied as a file.
            if (relative == "record.json") continue;
            File.Copy(file, content.PathOf(relative), overwrite: true);
        }
        // Parsed afresh on each call, since a JsonNode can belong to only one parent.
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(Example, "record.json")));
        content.EditJson("libraries/decorations.json", l => l["characterParts"].AsArray().Add(record));
    }
}
