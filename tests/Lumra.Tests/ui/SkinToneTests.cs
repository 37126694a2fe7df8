using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The skin a part takes when it goes on, and the colour the hex field shows, on the shipped content: the base
/// body's art is drawn in skin and multiplied by its tint, most other skin parts are drawn in white.
/// </summary>
public sealed class SkinToneTests : IDisposable
{
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot, animations: false);
    private readonly ColourPresets presets = ColourPresets.For(AssetLoader.DefaultContentRoot);

    public void Dispose() => session.Dispose();

    private static CharacterPartData Part(string name) => PartHandler.PartsDict[name];

    private Color SeenSkin(string name)
    {
        var part = Part(name);
        int slot = Enumerable.Range(0, part.RuntimeInstance.NumberOfParts).First(s => presets.IsSkin(part, s));
        return presets.Seen(part.RuntimeInstance.GetColor(slot), name, slot);
    }

    // Arms drawn in white with skin in slot 0 or elsewhere, the base arm drawn in skin (back after another arm),
    // and a new body.
    [Theory]
    [InlineData("ArmHip", null)]
    [InlineData("ArmWand", null)]
    [InlineData("ArmLantern-left", null)]
    [InlineData("Arm20", "ArmHip")]
    [InlineData("BodySoft", null)]
    public void A_part_put_on_takes_the_skin_the_body_shows(string name, string first)
    {
        if (first != null) session.Host.Await(PartHandler.SelectPart(Part(first)), 60);
        Assert.False(Part(name).IsSelected);
        var body = Part("BasePattern1").RuntimeInstance;
        body.SetColor(0, presets.TintFor(new Color(0.4f, 0.3f, 0.2f, 1), Part("BasePattern1"), 0));
        var before = SeenSkin("BasePattern1");

        session.Host.Await(PartHandler.SelectPart(Part(name)), 60);

        Assert.True(HexColour.SameRgb(before, SeenSkin(name)), $"{name} shows {SeenSkin(name)}, the body showed {before}");
        Assert.True(HexColour.SameRgb(new Color(0.4f, 0.3f, 0.2f, 1), before));
    }

    [Fact]
    public void A_part_put_on_keeps_what_is_not_skin()
    {
        Part("BasePattern1").RuntimeInstance.SetColor(0, new Color(0.5f, 0.5f, 0.5f, 1));
        session.Host.Await(PartHandler.SelectPart(Part("ArmRobot")), 60);
        Assert.Equal(HexColour.TryParse("#b9c3d6", out var plate, out _) ? plate : default, Part("ArmRobot").RuntimeInstance.GetColor(0));
    }

    // A colour paler than the body's skin art cannot show on the body, so no skin slot shows it: the skin
    // stays one colour. Other slots take it as it is.
    [Theory]
    [InlineData("BasePattern1", 0, "#FDE7D6", "#F3C9A8")]
    [InlineData("ArmWave", 0, "#FDE7D6", "#F3C9A8")]
    [InlineData("ArmWave", 0, "#B9D8F0", "#B9C9A8")]
    [InlineData("ArmWave", 1, "#FDE7D6", "#FDE7D6")]
    [InlineData("BasePattern1", 0, "#6A8A4C", "#6A8A4C")]
    public void A_colour_given_to_a_slot_shows_there_as_given_within_the_skins_reach(string name, int slot, string given, string seen)
    {
        Assert.True(HexColour.TryParse(given, out var colour, out _));
        var tint = presets.TintFor(colour, Part(name), slot);
        Assert.Equal(seen, HexColour.Format(presets.Seen(tint, name, slot)));
    }

    [Fact]
    public void Every_skin_swatch_shows_on_the_base_body_as_it_is()
    {
        foreach (var swatch in presets.Swatches(PartType.BasePattern))
            Assert.Equal(HexColour.Format(swatch), HexColour.Format(presets.Seen(presets.TintFor(swatch, Part("BasePattern1"), 0), "BasePattern1", 0)));
    }

    // The eyedropper takes the colour seen: on the base body, drawn in skin, the slot gets the tint that shows it
    // (the backdrop is paler than the skin art, so the nearest skin), not the picked colour multiplied onto the art.
    [Fact]
    public void The_eyedropper_gives_the_body_the_colour_picked_as_a_swatch_would()
    {
        var customiser = session.Host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        var body = Part("BasePattern1");
        var flow = customiser.Open(CancellationToken.None, body, wasOn: true);
        session.Host.StepUntil(() => customiser.listenToTouchInput, 20, "the customiser to open");
        session.UI.Click("UIRoot/UIPartCustomiser/topButtons/dropperButton");
        session.Host.StepUntil(() => !customiser.listenToTouchInput && UIEventSystem.Current.IsCapturingPress, 10, "the eyedropper");
        session.UI.Click(new Vector2(20, 940)); // the backdrop, at the window's top
        session.Host.StepUntil(() => customiser.listenToTouchInput, 10, "the panel to come back");
        session.Host.Step(2);

        string expected = HexColour.Format(presets.Seen(presets.TintFor(Lumra.Scenes.GameSceneBuilder.Backdrop, body, 0), "BasePattern1", 0));
        Assert.Equal(expected, HexColour.Format(presets.Seen(body.RuntimeInstance.GetColor(0), "BasePattern1", 0)));
        Assert.Equal(expected, customiser.colourPresets.hexInput.Text);
        var preview = session.Host.Scene.Find("UIRoot/UIPartCustomiser/topButtons/dropperButton/dropperPreview").GetComponent<Image>();
        Assert.Equal(expected, HexColour.Format(preview.Color));
        session.UI.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
        session.Host.Await(flow);
    }

    [Fact]
    public void The_hex_field_shows_the_colour_on_screen()
    {
        var customiser = session.Host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        var flow = customiser.Open(CancellationToken.None, Part("BasePattern1"), wasOn: true);
        session.Host.StepUntil(() => customiser.listenToTouchInput, 20, "the customiser to open");
        session.Host.Step(2);
        // The base body's tint is white: it shows its art's skin.
        Assert.Equal("#F3C9A8", customiser.colourPresets.hexInput.Text);
        session.UI.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
        session.Host.Await(flow);
    }
}
