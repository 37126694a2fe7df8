using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Every part of a type is distinct at a glance: no two of its icons, compared small as <see cref="IconLook"/>
/// does, are nearly the same picture. Each run also leaves a contact sheet of the type's icons in
/// contact-sheets/ beside the tests, with every icon's nearest neighbour and its distance, for review.
/// </summary>
public sealed class IconDistinctnessTests
{
    /// <summary>
    /// The distance below which two icons read as the same part: a blunt fringe and the same with deeper notches sit
    /// near 0.12, a long back hair and its wavy twin near 0.16; a side-swept fringe against a blunt one, a ponytail
    /// against twin tails, a soft brow against a bold one all sit above 0.25.
    /// </summary>
    public const double LeastDistance = 0.2;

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
        var alike = new List<string>();
        var nearest = new List<string>();
        for (int i = 0; i < looks.Count; i++)
        {
            var (j, d) = Nearest(likeness, looks.Count, i);
            nearest.Add($"{icons[i].Name} nearest {icons[j].Name} {d:F3}");
            for (int k = i + 1; k < looks.Count; k++)
            {
                double distance = likeness.Distance(i, k);
                if (distance < LeastDistance) alike.Add($"{icons[i].Name} and {icons[k].Name} look alike: distance {distance:F3} < {LeastDistance}");
            }
        }
        File.WriteAllLines(Path.ChangeExtension(SheetPath(type), ".nearest.txt"), nearest);
        Assert.True(alike.Count == 0, $"{type}:\n" + string.Join("\n", alike));
    }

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

    private static (int Index, double Distance) Nearest(IconLikeness likeness, int count, int i) =>
        Enumerable.Range(0, count).Where(j => j != i).Select(j => (j, likeness.Distance(i, j))).MinBy(p => p.Item2);

    private static List<(string Name, string Path)> Icons(PartType type)
    {
        var index = CatalogueIndex.Load(ContentCopy.ShippedRoot);
        string folder = Path.Combine(ContentCopy.ShippedRoot, index.iconAtlases[type]!.guid);
        return index.ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts).Where(r => r.partType == type)
            .Select(r => (r.partName, Path.Combine(folder, r.uiSpriteName + ".svg"))).ToList();
    }

    private static string SheetPath(PartType type) => Path.Combine(AppContext.BaseDirectory, "contact-sheets", type + ".png");
}
