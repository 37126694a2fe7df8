/*
 * Checks how PartHandler draws random parts, recolours and mirrors them, and how a reset leads
 * back to the base character. Each test builds its own CharacterFixture, which resets the static
 * game state, then runs an operation on the fixture's frame loop and reads the outcome from
 * PartHandler's static lists. Where the outcome depends on the draw, RandomSource is seeded first,
 * after the fixture is built. Colours and Randomise at the end are the shared shortcuts for
 * reading a worn part and for drawing without an ignore list.
 */
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class RandomiseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Randomising_a_type_follows_its_rules(int seed)
    {
        using var f = new CharacterFixture();
        RandomSource.Seed(seed);
        f.Select("Freckles1");
        f.Select("Freckles2");
        f.Select("Freckles3");
        f.Select("Pattern3");
        // The freckles put on by hand must not survive beside the drawn one: a single skin detail
        // is left whatever was worn before.
        Randomise(f, PartType.SkinDetail);
        Assert.Single(OnCharacter(PartType.SkinDetail));

        // Read before the draw, as the same instance is recoloured by it and the old colours could
        // not be had afterwards.
        var baseColours = Colours(Part("BasePattern1"));
        Randomise(f, PartType.BasePattern);
        var patterns = OnCharacter(PartType.BasePattern);
        Assert.Equal(2, patterns.Length);
        Assert.Equal("BasePattern1", patterns[0]);
        Assert.NotEqual(baseColours, Colours(Part("BasePattern1"))); // the base pattern stays on and is recoloured

        Randomise(f, PartType.LeftHand);
        Assert.Equal(new[] { "ArmLong-left" }, OnCharacter(PartType.LeftHand));
        Randomise(f, PartType.Mouth);
        Assert.Single(OnCharacter(PartType.Mouth));
        Randomise(f, PartType.Legs);
        // A draw for this type has to complete without failing even though it leaves nothing on.
        Assert.Empty(OnCharacter(PartType.Legs));
    }

    [Fact]
    public void Randomising_mirrors_a_part_that_can_flip_about_half_the_time_and_never_one_that_cannot()
    {
        using var f = new CharacterFixture();
        int hairFlips = 0;
        const int runs = 40;
        for (int seed = 0; seed < runs; seed++)
        {
            RandomSource.Seed(seed);
            Randomise(f, PartType.FrontHair);
            Randomise(f, PartType.Mouth);
            var hair = PartHandler.PartsOnCharacter(PartType.FrontHair).Single();
            Assert.True(hair.canFlip);
            if (hair.RuntimeInstance.IsFlipped) hairFlips++;
            var mouth = PartHandler.PartsOnCharacter(PartType.Mouth).Single();
            Assert.False(mouth.canFlip);
            Assert.False(mouth.RuntimeInstance.IsFlipped, $"seed {seed}");
        }
        // With 40 runs the bounds are 40 / 4 = 10 and 40 * 3 / 4 = 30, wide enough for the spread
        // around an even 20 and narrow enough to catch a draw that mirrors nearly always or hardly
        // ever. The seeds are fixed, so the count does not vary from one test run to the next.
        Assert.InRange(hairFlips, runs / 4, runs * 3 / 4);
    }

    [Fact]
    public void Reset_whitens_the_base_pattern_and_both_base_hands_after_a_recolour_keeping_them_on()
    {
        using var f = new CharacterFixture();
        var bases = new[] { Part("BasePattern1"), Part("Arm20"), Part("Arm20-flipped") };
        var instances = bases.Select(p => p.RuntimeInstance).ToArray();
        // No channel but alpha is 1 in this colour, so a reset that passed over one of the three
        // parts would leave a visible difference from white.
        foreach (var part in bases) part.RuntimeInstance.SetColor(0, new Color(0.3f, 0.6f, 0.9f, 1));

        f.Run(PartHandler.Reset());

        Assert.Equal(instances, bases.Select(p => p.RuntimeInstance)); // the same instances, not fresh copies
        Assert.All(bases, p => Assert.All(Colours(p), c => Assert.Equal(PartColors.OpaqueWhite, c)));
    }

    [Fact]
    public void The_same_seed_gives_the_same_character_and_colours_and_other_seeds_give_others()
    {
        // Plays the whole draw in a fixture of its own, so that nothing but the seed can make two
        // calls differ. The result is flattened into one string, which lets the callers compare
        // complete outcomes with a plain equality.
        string Run(int seed)
        {
            using var f = new CharacterFixture();
            RandomSource.Seed(seed);
            f.Run(PartHandler.RandomisePartType(PartType.Mouth, Array.Empty<CharacterPartData>()));
            f.Run(PartHandler.RandomisePartType(PartType.FrontHair, Array.Empty<CharacterPartData>()));
            var mouth = PartHandler.PartsOnCharacter(PartType.Mouth).Single();
            var hair = PartHandler.PartsOnCharacter(PartType.FrontHair).Single();
            string randomised = $"{mouth.partName} {string.Join(" ", Colours(mouth))} {hair.RuntimeInstance.IsFlipped} {string.Join(" ", Colours(hair))}";
            // The randomised colours are not the ones the parts come with.
            foreach (var part in new[] { mouth, hair })
            {
                var colours = Colours(part);
                // Taking the part off and selecting it again brings back the colours it comes
                // with. That is why the random colours, and the string to return, are read before
                // this step.
                f.Remove(part.partName);
                f.Select(part.partName);
                Assert.NotEqual(Colours(part), colours);
            }
            return randomised;
        }
        Assert.Equal(Run(42), Run(42));
        // Asks for just two different results among six seeds, since two given seeds may happen to
        // draw the same outcome.
        Assert.True(Enumerable.Range(1, 6).Select(Run).Distinct().Count() > 1);
    }

    [Fact]
    public void Random_colours_keep_alpha_and_stay_bright()
    {
        using var f = new CharacterFixture();
        f.Select("Mouth1");
        var mouth = Part("Mouth1").RuntimeInstance;
        // The alpha goes in through index 0 and is expected at index 1 below, so the setting has
        // to reach that colour too before the random draws have something to keep.
        mouth.SetColor(0, new Color(1, 1, 1, 0.4f));
        for (int i = 0; i < 50; i++)
        {
            mouth.SetRandomColor(1);
            var c = mouth.GetColor(1);
            Assert.Equal(0.4f, c.a);
            // The brightest channel is 1 and the darkest at least 0.2, which in HSV terms means
            // full value and a saturation of at most (1 - 0.2) / 1 = 0.8. The 1e-4 below allows
            // for float rounding.
            Assert.Equal(1f, MathF.Max(c.r, MathF.Max(c.g, c.b)), 4);
            Assert.True(MathF.Min(c.r, MathF.Min(c.g, c.b)) >= 0.2f - 1e-4f);
        }
    }

    [Fact]
    public void Randomise_all_dresses_every_type_and_reset_strips_back_to_the_base_keeping_its_order()
    {
        using var f = new CharacterFixture();
        // Both counts are taken with just the base character on. Finding them unchanged after the
        // reset shows that the references and assets taken for the random parts were given back.
        int heldAtBase = AssetLibrary.HeldReferenceCount;
        int loadedAtBase = f.Host.Assets.LoadedCount;
        RandomSource.Seed(7);
        // The fixture's broken parts are in the catalogue; randomise-all stops at the first failure, so ignore them.
        var broken = new[] { Part("BrokenHat"), Part("GhostHair"), Part("BrokenArm") };
        f.Run(PartHandler.RandomiseAll(broken));
        Assert.Single(OnCharacter(PartType.Mouth));
        Assert.Single(OnCharacter(PartType.LeftEye));
        Assert.Single(OnCharacter(PartType.Pupil));
        Assert.Single(OnCharacter(PartType.Background));
        // BrokenArm is on the ignore list, which leaves ArmLong-right as the right arm to draw.
        Assert.Equal(new[] { "ArmLong-right" }, OnCharacter(PartType.RightHand));

        f.Run(PartHandler.Reset());
        Assert.Equal(new[] { "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        Assert.All(PartHandler.PartsInDrawingOrder, p => Assert.Equal(Color.White, p.RuntimeInstance.GetColor(0)));
        Assert.Equal(heldAtBase, AssetLibrary.HeldReferenceCount);
        Assert.Equal(loadedAtBase, f.Host.Assets.LoadedCount);

        // The second round starts by changing the base order, so the reset has to return to the
        // order as the player left it, not to the one the character starts with. A left arm worn
        // in between checks that the base hand also comes back to its own place in that order.
        PartHandler.ChangeRenderingOrder(Part("BasePattern1"), +1);
        var moved = DrawingOrder;
        f.Select("Mouth1");
        f.Select("ArmLong-left");
        f.Run(PartHandler.Reset());
        Assert.Equal(new[] { "Arm20-flipped" }, OnCharacter(PartType.LeftHand));
        Assert.Equal(moved, DrawingOrder);
    }

    // With every other candidate of a type ignored, the one left is drawn whatever the seed, even when the
    // ignored ones come out of the draw first.
    [Theory]
    [InlineData(PartType.Mouth, "Mouth1", "Mouth2")]
    [InlineData(PartType.Mouth, "Mouth2", "Mouth1")]
    [InlineData(PartType.SkinDetail, "Freckles2", "Freckles1 Freckles3")]
    [InlineData(PartType.LeftHand, "ArmLong-left", "")]
    [InlineData(PartType.RightHand, "ArmLong-right", "BrokenArm")]
    public void The_last_candidate_left_is_drawn(PartType type, string left, string ignored)
    {
        using var f = new CharacterFixture();
        var ignore = ignored.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Part).ToArray();
        for (int seed = 0; seed < 12; seed++)
        {
            RandomSource.Seed(seed);
            f.Run(PartHandler.RandomisePartType(type, ignore));
            // Tests for membership, not for an exact list, so other worn parts of the type do not
            // matter. The seed goes into the message because the loop would otherwise hide which
            // draw failed.
            Assert.True(OnCharacter(type).Contains(left), $"seed {seed}: {string.Join(",", OnCharacter(type))}");
        }
    }

    // Each part of a type is drawn by some seed: no candidate, first or last, is left out of the draw.
    [Theory]
    [InlineData(PartType.Mouth, "Mouth1 Mouth2")]
    [InlineData(PartType.SkinDetail, "Freckles1 Freckles2 Freckles3")]
    [InlineData(PartType.Background, "Sky PlainColour")]
    public void Every_candidate_is_drawn_by_some_seed(PartType type, string parts)
    {
        // One fixture serves all 40 seeds, so each draw starts with the part that the previous one
        // left on.
        using var f = new CharacterFixture();
        var drawn = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            RandomSource.Seed(seed);
            Randomise(f, type);
            drawn.UnionWith(OnCharacter(type));
        }
        // Equality works both ways: a listed part that no seed draws fails, and so does a drawn
        // part that is not listed. A new fixture part of one of these types therefore has to be
        // added to its row.
        Assert.Equal(parts.Split(' ').Order(), drawn.Order());
    }

    // The randomised arm is recoloured away from the colours it comes with and mirrored by some seeds, as any
    // other part that can flip.
    [Fact]
    public void A_randomised_arm_is_recoloured_and_mirrored_by_some_seeds()
    {
        using var f = new CharacterFixture();
        f.Select("ArmLong-left");
        // The reference for all seeds, read straight after selecting and before any draw has
        // touched the arm.
        var fresh = Colours(Part("ArmLong-left"));
        int mirrored = 0;
        const int runs = 24;
        for (int seed = 0; seed < runs; seed++)
        {
            RandomSource.Seed(seed);
            Randomise(f, PartType.LeftHand);
            var arm = Part("ArmLong-left");
            Assert.True(arm.IsSelected);
            Assert.NotEqual(fresh, Colours(arm));
            if (arm.RuntimeInstance.IsFlipped) mirrored++;
        }
        // For 24 runs the bounds are 6 and 18.
        Assert.InRange(mirrored, runs / 4, runs * 3 / 4);
    }

    /// <summary>
    /// Reads the colours at 0 to NumberOfParts - 1 through the runtime instance, so callers put the
    /// part on the character first.
    /// </summary>
    private static Color[] Colours(CharacterPartData part) =>
        Enumerable.Range(0, part.RuntimeInstance.NumberOfParts).Select(part.RuntimeInstance.GetColor).ToArray();

    /// <summary>
    /// The empty ignore list holds no part back from the draw, so a test of a type with a broken
    /// part, such as RightHand with BrokenArm, passes its own list instead.
    /// </summary>
    private static void Randomise(CharacterFixture f, PartType type) =>
        f.Run(PartHandler.RandomisePartType(type, Array.Empty<CharacterPartData>()));
}
