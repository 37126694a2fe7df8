using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A swatch looks the way the slot comes out once it is tapped, on the shipped content: parts whose art carries
/// its own colours (the base bodies, their arms, every pupil) and plain white-drawn parts, for every preset set.
/// The slot's drawn colour is read from the character drawn on the CPU: the pixels that change when the slot's
/// tint goes from black to white are the slot's, and the colour most of them show is its fill.
/// </summary>
public sealed class SwatchLookTests : IDisposable
{
    private const string Panel = "UIRoot/UIPartCustomiser";
    private const int Tolerance = 3;
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot, animations: false);
    private readonly UIPartCustomiser customiser;

    public SwatchLookTests() => customiser = session.Host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);

    public void Dispose() => session.Dispose();

    // Every part of the shipped file drawn in its own colours (its type's set, whichever it is), and for every set
    // parts drawn in white that it serves.
    public static TheoryData<string, string> Parts()
    {
        var rows = new TheoryData<string, string>
        {
            { "skin", "LegsRobot" }, { "eyes", "EyeRoundR" }, { "hair", "FringeBlunt" }, { "hair", "BrowSoft" },
            { "general", "TopShirt" }, { "general", "Cap" },
        };
        using var doc = ShippedPresets();
        foreach (var part in doc.RootElement.GetProperty("artColours").EnumerateObject()) rows.Add(OwnSet, part.Name);
        return rows;
    }

    private const string OwnSet = "its type's";

    private static JsonDocument ShippedPresets() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetLoader.DefaultContentRoot, ColourPresets.FileName)));

    [Fact]
    public void The_table_covers_every_shipped_set_and_parts_drawn_in_their_own_colours()
    {
        using var doc = ShippedPresets();
        var rows = Parts().Select(row => ((string)row[0], (string)row[1])).ToArray();
        Assert.Equal(doc.RootElement.GetProperty("sets").EnumerateArray().Select(s => s.GetProperty("name").GetString()).Order(),
            rows.Select(r => r.Item1).Where(s => s != OwnSet).Distinct().Order());
        foreach (var part in new[] { "BasePattern1", "Arm20", "Arm20-flipped", "PupilRound" }) Assert.Contains((OwnSet, part), rows);
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void Every_swatch_shows_the_colour_its_tap_gives_the_slot(string set, string partName)
    {
        var part = PartHandler.PartsDict[partName];
        var swatches = ColourPresets.For(AssetLoader.DefaultContentRoot).Swatches(part.partType);
        if (set != OwnSet) Assert.Same(swatches, Swatches(set));
        var flow = Open(part);
        var inst = part.RuntimeInstance;
        var slotPixels = SlotPixels(inst);
        Assert.True(slotPixels.Count > 200, $"{partName}'s slot covers {slotPixels.Count} pixels");
        var buttons = customiser.colourPresets.swatchButtons.Where(b => b.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Equal(swatches.Count, buttons.Length);
        var misses = new List<string>();
        for (int i = 0; i < buttons.Length; i++)
        {
            session.UI.Click($"{Panel}/swatches/swatch{i + 1}");
            session.Host.Step(2);
            var shown = WindowPixels.Rgb(buttons[i].SceneObject.GetRequiredChild(UIColourPresets.SwatchFill).GetRequiredComponent<Image>().Color);
            var drawn = MostCommon(Picture(), slotPixels);
            if (!WindowPixels.Near(drawn, shown, Tolerance)) misses.Add($"swatch {i + 1} shows {shown} but the slot is drawn {drawn}");
        }
        Keep(partName);
        Assert.True(misses.Count == 0, partName + ": " + string.Join("; ", misses));
        session.UI.Click(Panel + "/topButtons/acceptButton");
        session.Host.Await(flow);
    }

    // The window with the last swatch tapped, and the character alone, for the eye.
    private void Keep(string partName)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "swatch-look");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, partName + "-window.png"), session.Host.ReadScreen().EncodePng());
        File.WriteAllBytes(Path.Combine(folder, partName + "-character.png"), Picture().EncodePng());
    }

    private static IReadOnlyList<Color> Swatches(string set)
    {
        using var doc = ShippedPresets();
        var type = doc.RootElement.GetProperty("sets").EnumerateArray().First(s => s.GetProperty("name").GetString() == set).GetProperty("partTypes").EnumerateArray()
            .Select(t => Enum.Parse<PartType>(t.GetString())).DefaultIfEmpty(PartType.DecGeneral).First();
        return ColourPresets.For(AssetLoader.DefaultContentRoot).Swatches(type);
    }

    private Task Open(CharacterPartData part)
    {
        // Pupils are drawn inside the eyes.
        if (part.partType == PartType.Pupil)
            foreach (var eye in new[] { "EyeRoundR", "EyeRoundL" }) session.Host.Await(PartHandler.SelectPart(PartHandler.PartsDict[eye]), 60);
        if (!part.IsSelected) session.Host.Await(PartHandler.SelectPart(part), 60);
        var flow = customiser.Open(CancellationToken.None, part);
        session.Host.StepUntil(() => customiser.listenToTouchInput || flow.IsCompleted, 20, "the customiser to open");
        session.Host.Step(2);
        return flow;
    }

    // The character alone, drawn the way the portrait is, at a third of its size.
    private static RgbaImage Picture() => CharacterPicture.Render(CharacterPicture.PortraitWidth / 3, CharacterPicture.PortraitHeight / 3, clearWithoutBackground: false);

    // The pixels slot 0 draws: those that differ clearly between the slot tinted black and tinted white.
    private List<int> SlotPixels(IInstancedPart inst)
    {
        var kept = inst.GetColor(0);
        inst.SetColor(0, new Color(0, 0, 0, kept.a));
        var black = Picture();
        inst.SetColor(0, new Color(1, 1, 1, kept.a));
        var white = Picture();
        inst.SetColor(0, kept);
        var pixels = new List<int>();
        for (int i = 0; i < black.Width * black.Height; i++)
        {
            var (r0, g0, b0, _) = black.GetPixel(i % black.Width, i / black.Width);
            var (r1, g1, b1, _) = white.GetPixel(i % white.Width, i / white.Width);
            if (Math.Max(Math.Abs(r1 - r0), Math.Max(Math.Abs(g1 - g0), Math.Abs(b1 - b0))) > 8) pixels.Add(i);
        }
        return pixels;
    }

    private static (byte, byte, byte) MostCommon(RgbaImage picture, List<int> pixels) =>
        pixels.Select(i => picture.GetPixel(i % picture.Width, i / picture.Width)).GroupBy(p => (p.r, p.g, p.b)).MaxBy(g => g.Count())!.Key;
}
