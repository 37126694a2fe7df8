using System.Diagnostics;
using Xunit.Abstractions;

namespace Lumra.Tests;

/// <summary>
/// The catalogue's layers as a person dresses, over every shipped part: each pair that overlaps is put on the
/// character together and drawn by the game's own renderer, and the part meant to be behind must not show where
/// the front one is drawn. Each fault names both parts.
/// </summary>
public sealed class ContentLayeringTests : IClassFixture<CatalogueDrawing>
{
    private readonly CatalogueDrawing drawing;
    private readonly ITestOutputHelper output;

    public ContentLayeringTests(CatalogueDrawing drawing, ITestOutputHelper output)
    {
        this.drawing = drawing;
        this.output = output;
    }

    [Fact]
    public void Every_top_and_dress_covers_every_arm_where_it_is_drawn()
    {
        var arms = CatalogueDrawing.Parts(PartType.RightHand, PartType.LeftHand);
        var check = Run(CanvasFrame.Body, CatalogueDrawing.Parts(PartType.TopClothes, PartType.BodyClothes), arms);
        Assert.True(check.Overlaps["TopTee"] > 500, $"the tee's sleeves overlap the upper arms ({check.Overlaps["TopTee"]} pixels)");
    }

    [Fact]
    public void No_skin_detail_or_decoration_shows_over_any_garment()
    {
        var check = Run(CanvasFrame.Body, CatalogueDrawing.Parts(PartType.TopClothes, PartType.BottomClothes, PartType.BodyClothes),
            CatalogueDrawing.Parts(PartType.SkinDetail, PartType.SkinDec));
        Assert.True(check.Overlaps["TopTee"] > 0, "a skin decoration lies where the tee is drawn");
    }

    [Fact]
    public void Every_eyebrow_shows_over_every_fringe()
    {
        var brows = CatalogueDrawing.Parts(PartType.Eyebrows);
        var check = Run(CanvasFrame.Head, brows, CatalogueDrawing.Parts(PartType.FrontHair));
        Assert.True(check.Overlaps.Values.Sum() > 0, "some fringe reaches some brow");
    }

    private LayerCheck Run(CanvasFrame frame, IReadOnlyList<CharacterPartData> fronts, IReadOnlyList<CharacterPartData> unders)
    {
        var watch = Stopwatch.StartNew();
        var check = new LayerCheck(drawing, frame).Run(fronts, unders);
        output.WriteLine($"{fronts.Count} parts against {unders.Count} in {watch.Elapsed.TotalSeconds:0.0} s; shared pixels: " +
            string.Join(", ", check.Overlaps.Select(o => $"{o.Key} {o.Value}")));
        Assert.True(check.Faults.Count == 0, string.Join("\n", check.Faults));
        return check;
    }
}
