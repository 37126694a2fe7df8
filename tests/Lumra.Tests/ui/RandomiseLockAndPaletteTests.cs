/*
 * These tests run PartHandler.RandomiseAll in a GameSceneSession over the shipped content, with UI
 * animations off, and read the outcome from the parts' RuntimeInstance colours and from what
 * CharacterFixture reports on the character. One test locks the mouth through the part menu and
 * compares it before and after several seeds. The other switches on matching colours, sorts the
 * colour slots into skin, hair and accents, and checks each group against the swatches of
 * ColourPresets. The lock, the matching-colours switch and the random source are reached through
 * static members, so a seed is set right before the randomising it governs.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The part menu's padlock (kept in the settings) keeps a type as it is when the whole character is randomised;
/// "Matching colours" makes randomising draw from one palette: one skin tone from the skin swatches on every skin
/// slot, hair from the hair swatches, and the rest from a base hue and its two accents.
/// </summary>
public sealed class RandomiseLockAndPaletteTests
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Mouth = "MouthSmile";

    private static CharacterPartData Part(string name) => PartHandler.PartsDict[name];

    [Fact]
    public void A_locked_type_stays_as_it_is_through_randomise_all_and_the_lock_is_kept()
    {
        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false);
        var (host, ui) = (session.Host, session.UI);
        host.Step(2);
        host.Await(PartHandler.SelectPart(Part(Mouth)), 60);
        var colour = new Color(0.2f, 0.4f, 0.6f, 1);
        // A colour given by hand makes the later check cover the tint as well as the choice of
        // part.
        Part(Mouth).RuntimeInstance.SetColor(0, colour);
        ui.Click(Bar + "/Face").Click(Bar + "/Face/partTypes/Mouth").Frames(90);
        ui.Click(Menu + "/topButtons/lockButton").Frames(2);
        var padlock = host.Scene.FindComponent<UIPartMenu>().lockButton.SceneObject.GetComponent<Image>();
        Assert.True(SettingsHandler.IsLocked("Mouth"));
        Assert.Equal(host.Scene.FindComponent<UIPartMenu>().lockedColour, padlock.Color);
        // The reset comes before Load so that the lock checked next is the one read back, not one
        // left in memory.
        SettingsHandler.ResetToDefaults();
        new SettingsHandler().Load(); // as the next run reads it
        Assert.True(SettingsHandler.IsLocked("Mouth"));

        var before = CharacterFixture.DrawingOrder;
        Assert.Contains(Mouth, before);
        for (int seed = 1; seed <= 5; seed++)
        {
            RandomSource.Seed(seed);
            // RandomiseAll takes frames to finish, so it is awaited, within a limit of 600, before
            // anything is read.
            host.Await(PartHandler.RandomiseAll(null), 600);
            Assert.Equal(new[] { Mouth }, CharacterFixture.OnCharacter(PartType.Mouth));
            Assert.Equal(colour, Part(Mouth).RuntimeInstance.GetColor(0));
        }
        // The mouth was just shown to be unchanged, so a different order here comes from other
        // parts.
        Assert.NotEqual(before, CharacterFixture.DrawingOrder); // the other types were randomised

        ui.Click(Menu + "/topButtons/lockButton").Frames(2);
        Assert.False(SettingsHandler.IsLocked("Mouth"));
        var changed = false;
        // One draw may land on the same mouth and colour again, so up to five seeds are tried and
        // the loop ends at the first change.
        for (int seed = 1; seed <= 5 && !changed; seed++)
        {
            RandomSource.Seed(seed);
            host.Await(PartHandler.RandomiseAll(null), 600);
            // The list pattern also counts no mouth, or more than one, as a change; the colour is
            // read only when the same mouth is still on.
            changed = CharacterFixture.OnCharacter(PartType.Mouth) is not [Mouth] || Part(Mouth).RuntimeInstance.GetColor(0) != colour;
        }
        Assert.True(changed, "unlocked, randomising changes the mouth");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void With_matching_colours_randomise_all_draws_skin_hair_and_accents_from_one_palette(int seed)
    {
        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false);
        var presets = ColourPresets.For(AssetLoader.DefaultContentRoot);
        SettingsHandler.MatchingColours = true;
        RandomSource.Seed(seed);
        session.Host.Await(PartHandler.RandomiseAll(null), 600);

        var skin = new List<Color>();
        var accents = new List<Color>();
        var problems = new List<string>();
        foreach (var part in PartHandler.PartsInDrawingOrder)
        {
            var inst = part.RuntimeInstance;
            for (int slot = 0; slot < inst.NumberOfParts; slot++)
            {
                var seen = presets.Seen(inst.GetColor(slot), part.partName, slot);
                if (presets.IsSkin(part, slot)) skin.Add(seen);
                else if (part.partType is PartType.FrontHair or PartType.BackHair or PartType.Eyebrows && slot == 0)
                {
                    // The pattern's "or" binds tighter than &&, so slot 0 is required for all
                    // three hair types; their further slots go on to the accent test.
                    if (!presets.Swatches(PartType.FrontHair).Any(c => HexColour.SameRgb(c, seen))) problems.Add($"{part.partName}'s hair {seen} is no hair swatch");
                }
                else if (part.partType is not (PartType.Pupil or PartType.LeftEye or PartType.RightEye or PartType.Background)
                    && presets.ArtColour(part.partName, slot) == Color.White) accents.Add(seen);
            }
        }
        // This comes first because the next checks read skin[0].
        Assert.NotEmpty(skin);
        Assert.All(skin, c => Assert.True(HexColour.SameRgb(skin[0], c), $"skin {c} against {skin[0]}"));
        Assert.Contains(presets.Swatches(PartType.BasePattern), c => HexColour.SameRgb(c, skin[0]));
        // Three hues at most among the accents (art drawn in its own colours aside, whose tints show as given).
        var hues = accents.Select(c => { Color.ToHsv(c, out float h, out _, out _); return MathF.Round(h * 100); }).Distinct().ToArray();
        // Three slots or fewer could never exceed three hues, so a minimum of six gives the limit
        // below its meaning. Hues are compared in hundredths: 0.583 and 0.584 both round to 58 and
        // count once.
        Assert.True(accents.Count >= 6, $"{accents.Count} accent slots");
        Assert.True(hues.Length <= 3, $"the accents take {hues.Length} hues: {string.Join(", ", hues)}");
        // Hair mismatches are gathered in the loop and reported here, so one failure names them
        // all.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The picture is for looking at; nothing is asserted on it, and the seed in its name keeps
        // the four cases apart.
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, $"matching-colours-{seed}.png"),
            CharacterPicture.Render(CharacterPicture.PortraitWidth / 3, CharacterPicture.PortraitHeight / 3, clearWithoutBackground: false).EncodePng());
        SettingsHandler.MatchingColours = false;
    }
}
