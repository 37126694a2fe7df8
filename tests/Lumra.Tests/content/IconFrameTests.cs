using System.Text.RegularExpressions;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The shipped part icons: every icon of a part type is cropped to one shared frame, so a tile shows its part at
/// the type's scale (a beauty mark as a dot on a face, not a disc filling the tile), and the frame is square like
/// the tiles. Pupils (drawn on their own canvas) and backgrounds (a picture of the view) are the exceptions.
/// </summary>
public sealed partial class IconFrameTests
{
    [Theory]
    [MemberData(nameof(FramedTypes))]
    public void Every_icon_of_a_type_shares_one_square_frame(PartType type)
    {
        var frames = Icons(type).Select(f => (Path.GetFileName(f), Frame(File.ReadAllText(f)))).ToList();
        Assert.True(frames.Count >= 4, $"{type}: {frames.Count} icons");
        var distinct = frames.Select(f => f.Item2).Distinct().ToList();
        Assert.True(distinct.Count == 1, $"{type} icons have {distinct.Count} frames: " + string.Join(", ", frames.Select(f => $"{f.Item1} {f.Item2}")));
        var box = Box(File.ReadAllText(Icons(type).First()));
        Assert.True(Math.Abs(box[2] - box[3]) < 1, $"{type}: the frame {distinct[0]} is not square");
    }

    [Fact]
    public void A_beauty_mark_is_a_small_dot_in_its_frame()
    {
        string svg = File.ReadAllText(Path.Combine(Folder(PartType.SkinDetail), "beautymark.svg"));
        var box = Box(svg);
        var mark = Regex.Match(svg, "<ellipse[^>]*rx=\"([0-9.]+)\"[^>]*fill=\"#5a3a2e\"");
        Assert.True(mark.Success, "the mark is drawn in its colour");
        Assert.True(double.Parse(mark.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 2 < box[2] * 0.06, $"the mark (radius {mark.Groups[1].Value}) is a dot in a frame {box[2]} wide");
    }

    public static TheoryData<PartType> FramedTypes()
    {
        var data = new TheoryData<PartType>();
        foreach (var t in PartHandler.AllPartTypes.Where(t => t is not (PartType.None or PartType.Pupil or PartType.Background))) data.Add(t);
        return data;
    }

    private static double[] Box(string svg) => ViewBox().Match(svg).Groups[1].Value.Split(' ').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string Frame(string svg) => ViewBox().Match(svg).Groups[1].Value + " " + Size().Match(svg).Value;

    private static IEnumerable<string> Icons(PartType type) => Directory.GetFiles(Folder(type), "*.svg");

    private static string Folder(PartType type)
    {
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        return Path.Combine(ContentCopy.ShippedRoot, index.iconAtlases[type].guid);
    }

    [GeneratedRegex("viewBox=\"([^\"]+)\"")]
    private static partial Regex ViewBox();

    [GeneratedRegex("width=\"[^\"]+\" height=\"[^\"]+\"")]
    private static partial Regex Size();
}
