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
        Randomise(f, PartType.SkinDetail);
        Assert.Single(OnCharacter(PartType.SkinDetail));

        Randomise(f, PartType.BasePattern);
        var patterns = OnCharacter(PartType.BasePattern);
        Assert.Equal(2, patterns.Length);
        Assert.Equal("BasePattern1", patterns[0]);

        Randomise(f, PartType.LeftHand);
        Assert.Equal(new[] { "ArmLong-left" }, OnCharacter(PartType.LeftHand));
        Randomise(f, PartType.Mouth);
        Assert.Single(OnCharacter(PartType.Mouth));
        Randomise(f, PartType.Legs);
        Assert.Empty(OnCharacter(PartType.Legs));
        Assert.False(Part("Mouth1").RuntimeInstance?.IsFlipped ?? false);
        Assert.False(Part("Mouth2").RuntimeInstance?.IsFlipped ?? false);
    }

    [Fact]
    public void The_same_seed_gives_the_same_character_and_colours()
    {
        string Run()
        {
            using var f = new CharacterFixture();
            RandomSource.Seed(42);
            f.Run(PartHandler.RandomisePartType(PartType.Mouth, Array.Empty<CharacterPartData>()));
            f.Run(PartHandler.RandomisePartType(PartType.FrontHair, Array.Empty<CharacterPartData>()));
            var mouth = PartHandler.PartsOnCharacter(PartType.Mouth)[0];
            var hair = PartHandler.PartsOnCharacter(PartType.FrontHair)[0];
            return $"{mouth.partName} {mouth.RuntimeInstance.GetColor(0)} {hair.RuntimeInstance.IsFlipped} {hair.RuntimeInstance.GetColor(1)}";
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Random_colours_keep_alpha_and_stay_bright()
    {
        using var f = new CharacterFixture();
        f.Select("Mouth1");
        var mouth = Part("Mouth1").RuntimeInstance;
        mouth.SetColor(0, new Color(1, 1, 1, 0.4f));
        for (int i = 0; i < 50; i++)
        {
            mouth.SetRandomColor(1);
            var c = mouth.GetColor(1);
            Assert.Equal(0.4f, c.a);
            Assert.Equal(1f, MathF.Max(c.r, MathF.Max(c.g, c.b)), 4);
            Assert.True(MathF.Min(c.r, MathF.Min(c.g, c.b)) >= 0.2f - 1e-4f);
        }
    }

    [Fact]
    public void Randomise_all_dresses_every_type_and_reset_strips_back_to_the_base_keeping_its_order()
    {
        using var f = new CharacterFixture();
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
        Assert.Equal(new[] { "ArmLong-right" }, OnCharacter(PartType.RightHand));

        f.Run(PartHandler.Reset());
        Assert.Equal(new[] { "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        Assert.All(PartHandler.PartsInDrawingOrder, p => Assert.Equal(Color.White, p.RuntimeInstance.GetColor(0)));
        Assert.Equal(heldAtBase, AssetLibrary.HeldReferenceCount);
        Assert.Equal(loadedAtBase, f.Host.Assets.LoadedCount);

        PartHandler.ChangeRenderingOrder(Part("BasePattern1"), +1);
        var moved = DrawingOrder;
        f.Select("Mouth1");
        f.Select("ArmLong-left");
        f.Run(PartHandler.Reset());
        Assert.Equal(new[] { "Arm20-flipped" }, OnCharacter(PartType.LeftHand));
        Assert.Equal(moved, DrawingOrder);
    }

    private static void Randomise(CharacterFixture f, PartType type) =>
        f.Run(PartHandler.RandomisePartType(type, Array.Empty<CharacterPartData>()));
}
