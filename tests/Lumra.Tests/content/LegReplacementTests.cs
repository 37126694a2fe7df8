using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A leg part takes the place of the body's own legs, on the shipped content drawn on the CPU as the portrait is:
/// the body's pixels are those that change when its skin goes from black to white, and with a leg part on none of
/// them lies below the hips, for every leg part over every body.
/// </summary>
public sealed class LegReplacementTests : IDisposable
{
    // On the canvas the figure runs from the head's top to the soles; the torso ends at the hips above the legs.
    private const float HeadTop = 250, Soles = 1564, BelowHips = 1215;
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot, animations: false);

    public void Dispose() => session.Dispose();

    private static CharacterPartData Part(string name) => PartHandler.PartsDict[name];

    public static TheoryData<string> Bodies()
    {
        var rows = new TheoryData<string>();
        foreach (var body in CatalogueIndex.Load(ContentCopy.ShippedRoot).ReadLibraries(ContentCopy.ShippedRoot).SelectMany(l => l.characterParts)
                     .Where(r => r.partType == PartType.BasePattern)) rows.Add(body.partName);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void No_pixel_of_the_bodys_legs_shows_with_any_leg_part_on(string bodyName)
    {
        var body = Part(bodyName);
        if (!body.IsSelected) session.Host.Await(PartHandler.SelectPart(body), 60);
        var bare = BodyPixels(body);

        int top = bare.Min(p => p.y), bottom = bare.Max(p => p.y);
        int hipRow = top + (int)((BelowHips - HeadTop) / (Soles - HeadTop) * (bottom - top));
        Assert.True(bare.Count(p => p.y > hipRow) > 1000, $"without a leg part the body's legs show below row {hipRow}");

        var failures = new List<string>();
        foreach (var legs in PartHandler.PartsByTypeDict[PartType.Legs])
        {
            session.Host.Await(PartHandler.SelectPart(legs), 60);
            int shown = BodyPixels(body).Count(p => p.y > hipRow);
            if (shown > 0) failures.Add($"{legs.partName}: {shown} pixels of the body below the hips");
            if (legs.partName is "LegsMermaid" or "LegsStraight") Keep(bodyName + "-" + legs.partName);
        }
        session.Host.Await(PartHandler.RemovePart(PartHandler.PartsOnCharacter(PartType.Legs)[0], null));
        Assert.Equal(bare.Count, BodyPixels(body).Count); // the legs come back with the last leg part off
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Keep(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "leg-parts");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), Picture().EncodePng());
    }

    private static RgbaImage Picture() => CharacterPicture.Render(CharacterPicture.PortraitWidth / 3, CharacterPicture.PortraitHeight / 3, clearWithoutBackground: false);

    // The pixels the body's skin draws: those that differ clearly between its skin tinted black and tinted white.
    private static List<(int x, int y)> BodyPixels(CharacterPartData body)
    {
        var inst = body.RuntimeInstance;
        var kept = inst.GetColor(0);
        inst.SetColor(0, new Color(0, 0, 0, 1));
        var black = Picture();
        inst.SetColor(0, new Color(1, 1, 1, 1));
        var white = Picture();
        inst.SetColor(0, kept);
        var pixels = new List<(int, int)>();
        for (int y = 0; y < black.Height; y++)
            for (int x = 0; x < black.Width; x++)
            {
                var (r0, g0, b0, _) = black.GetPixel(x, y);
                var (r1, g1, b1, _) = white.GetPixel(x, y);
                if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 30) pixels.Add((x, y));
            }
        return pixels;
    }
}
