using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Every part of a type is distinct at a glance: no two of its icons, compared as <see cref="IconLikeness"/> does,
/// are nearly the same picture. Each run also leaves a labelled contact sheet of the type's icons in
/// contact-sheets/ beside the tests, with every icon's nearest neighbour and its distance, for review.
/// </summary>
public sealed class IconDistinctnessTests
{
    /// <summary>
    /// The distance below which two icons read as the same part. Look-alikes measure well under it (a fringe and the
    /// same fringe with deeper notches about 0.12, a long back hair and its wavy twin 0.16, a shirt and the same
    /// shirt with a bow 0.11); parts a player tells apart at once (a side-swept fringe and a blunt one, one ponytail
    /// and two, a soft brow and a bold one) measure 0.25 and more.
    /// </summary>
    public const double LeastDistance = 0.2;

    /// <summary>
    /// Bodies share the head that fills most of their tile, so only their outlines tell them apart: a build must
    /// differ more than the rest, by its shoulders, belly, hips, neck, legs or feet (builds that only widened the
    /// torso a little measured 0.26).
    /// </summary>
    public const double LeastBodyDistance = 0.28;

    private const int SheetIconSize = 144;

    [Theory]
    [MemberData(nameof(Types))]
    public void No_two_icons_of_a_type_look_alike(PartType type)
    {
        var icons = Icons(type);
        Assert.True(icons.Count >= 2, $"{type}: {icons.Count} icons");
        ContactSheet.Write(SheetPath(type), icons.Select(i => (i.Name, IconImage.Render(i.Path, SheetIconSize))).ToList());
        var looks = icons.Select(i => IconLook.Of(IconImage.Render(i.Path, IconLook.Side))).ToList();
        var likeness = new IconLikeness(looks, Bare(icons[0].Path));
        File.WriteAllLines(Path.ChangeExtension(SheetPath(type), ".nearest.txt"), Enumerable.Range(0, icons.Count)
            .Select(i => Nearest(likeness, icons.Count, i))
            .Select(n => $"{icons[n.Of].Name} nearest {icons[n.Index].Name} {n.Distance:F3}"));
        double least = type == PartType.BasePattern ? LeastBodyDistance : LeastDistance;
        var alike = Pairs(icons.Count).Select(p => (p.A, p.B, Distance: likeness.Distance(p.A, p.B)))
            .Where(p => p.Distance < least)
            .Select(p => $"{icons[p.A].Name} and {icons[p.B].Name} look alike: distance {p.Distance:F3} < {least}").ToList();
        Assert.True(alike.Count == 0, $"{type}:\n" + string.Join("\n", alike));
    }

    private static IEnumerable<(int A, int B)> Pairs(int count) =>
        Enumerable.Range(0, count).SelectMany(a => Enumerable.Range(a + 1, count - a - 1).Select(b => (a, b)));

    private static IconLook Bare(string iconPath)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("bare.svg"), IconGround.Bare(File.ReadAllText(iconPath)));
        return IconLook.Of(IconImage.Render(folder.File("bare.svg"), IconLook.Side));
    }

    public static TheoryData<PartType> Types()
    {
        var data = new TheoryData<PartType>();
        foreach (var t in PartHandler.AllPartTypes.Where(t => t != PartType.None)) data.Add(t);
        return data;
    }

    private static (int Of, int Index, double Distance) Nearest(IconLikeness likeness, int count, int i) =>
        Enumerable.Range(0, count).Where(j => j != i).Select(j => (i, j, likeness.Distance(i, j))).MinBy(p => p.Item3);

    private static List<(string Name, string Path)> Icons(PartType type)
    {
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        string folder = Path.Combine(ContentCopy.ShippedRoot, index.iconAtlases[type]!.guid);
        return index.ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts).Where(r => r.partType == type)
            .Select(r => (r.partName, Path.Combine(folder, r.uiSpriteName + ".svg"))).ToList();
    }

    private static string SheetPath(PartType type) => Path.Combine(AppContext.BaseDirectory, "contact-sheets", type + ".png");
}
