using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// Every part of one list against every part of another that it overlaps, drawn together on the character in
/// the game's own order: a fault for each pair where the part meant to be behind shows over the front one.
/// </summary>
internal sealed class LayerCheck
{
    private static readonly Color FrontTint = new(0, 1, 0), UnderTint = new(1, 0, 1);
    private readonly CatalogueDrawing drawing;
    private readonly CanvasFrame frame;

    public LayerCheck(CatalogueDrawing drawing, CanvasFrame frame)
    {
        this.drawing = drawing;
        this.frame = frame;
    }

    /// <summary>For each front part, the pixels it shares with any of the parts behind it.</summary>
    public Dictionary<string, int> Overlaps { get; } = new();

    public List<string> Faults { get; } = new();

    public LayerCheck Run(IReadOnlyList<CharacterPartData> fronts, IReadOnlyList<CharacterPartData> unders)
    {
        var under = unders.ToDictionary(u => u, u => Alone(u, UnderTint));
        foreach (var f in fronts)
        {
            var front = Alone(f, FrontTint);
            Overlaps[f.partName] = 0;
            foreach (var (u, image) in under)
            {
                if (Covering.Of(front, image).Overlap == 0) continue;
                var covering = Together(f, u, front, image);
                Overlaps[f.partName] += covering.Overlap;
                if (covering.Shown > 0)
                    Faults.Add($"{f.partName} ({f.partType}): {covering.Shown} of {covering.Overlap} shared pixels show {u.partName} ({u.partType}) over it, see {Path.GetFileName(PicturePath(f, u))}");
            }
        }
        return this;
    }

    private static string PicturePath(CharacterPartData front, CharacterPartData under) =>
        Path.Combine(AppContext.BaseDirectory, $"layering-{front.partName}-{under.partName}.png");

    private RgbaImage Alone(CharacterPartData part, Color tint)
    {
        drawing.PutOn(part, tint);
        try
        {
            return drawing.Draw(frame, part);
        }
        finally
        {
            drawing.TakeOff(part);
        }
    }

    private Covering Together(CharacterPartData f, CharacterPartData u, RgbaImage front, RgbaImage under)
    {
        drawing.PutOn(f, FrontTint);
        drawing.PutOn(u, UnderTint);
        try
        {
            var both = drawing.Draw(frame, f, u);
            var covering = Covering.Of(front, under, both);
            // A fault leaves its picture beside the tests: the front part green, the one behind it magenta.
            if (covering.Shown > 0) File.WriteAllBytes(PicturePath(f, u), both.EncodePng());
            return covering;
        }
        finally
        {
            drawing.TakeOff(u);
            drawing.TakeOff(f);
        }
    }
}
