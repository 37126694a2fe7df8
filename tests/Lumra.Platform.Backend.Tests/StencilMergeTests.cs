using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Backend.Tests;

public class StencilMergeTests
{
    public static TheoryData<string, string> Segments => new()
    {
        // commands (M = mask write, E = tested Equal, N = tested NotEqual; reference; x of a unit square)
        //   →  the reference each command draws with
        { "M1@0 E1@0 M2@5 E2@5", "1 1 1 1" },            // two eyes apart: one reference
        { "M1@0 E1@0 M2@5 E2@0.5", "1 1 2 2" },          // the second eye's pupil reaches the first mask
        { "M1@0 E1@4.5 M2@5 E2@5", "1 1 2 2" },          // the first pupil reaches the second mask
        { "M1@0 M2@0.5 E1@3 E2@6", "1 2 1 2" },          // the masks overlap each other
        { "M1@0 N1@2 M2@5 N2@8", "1 1 1 1" },            // shown outside the mask: apart all the same
        { "M1@0 E1@0 M2@5 E2@5 M3@10 E3@10", "1 1 1 1 1 1" },
        { "M1@0 E1@0 M2@0.5 E2@0.5 M3@5 E3@5", "1 1 2 2 1 1" }, // the third joins the first, the second stays
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Masks_share_a_reference_only_where_no_tested_quad_or_mask_reaches_the_other(string commands, string expected)
    {
        var segment = commands.Split(' ').Select(Command).ToArray();
        var merge = new StencilMerge();
        merge.Merge(segment);
        Assert.Equal(expected, string.Join(' ', segment.Select(c => merge.RefOf(in c))));
    }

    [Fact]
    public void Each_segment_is_merged_afresh()
    {
        var merge = new StencilMerge();
        merge.Merge(new[] { Command("M1@0"), Command("E1@0"), Command("M2@5"), Command("E2@5") });
        var next = new[] { Command("M2@0"), Command("E2@0"), Command("M3@0.5"), Command("E3@0.5") };
        merge.Merge(next);
        Assert.Equal("2 2 3 3", string.Join(' ', next.Select(c => merge.RefOf(in c))));
    }

    private static DrawCommand Command(string spec)
    {
        int at = spec.IndexOf('@');
        float x = float.Parse(spec[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return new DrawCommand
        {
            Kind = spec[0] == 'M' ? DrawCommandKind.MaskWrite : DrawCommandKind.Quad,
            Stencil = spec[0] switch { 'E' => StencilTest.Equal, 'N' => StencilTest.NotEqual, _ => StencilTest.None },
            StencilRef = byte.Parse(spec[1..at], System.Globalization.CultureInfo.InvariantCulture),
            Min = new Vector2(x, 0),
            Max = new Vector2(x + 1, 1),
        };
    }
}
