/*
 * Checks how PartHandler puts parts on a character and takes them off again. A test builds a
 * CharacterFixture, which sets up the base character, then selects or removes parts by name and
 * reads the result through the static helpers Part, OnCharacter and DrawingOrder. Those helpers
 * look at state held statically by PartHandler, so the fixture has to exist before they are used.
 * Asset counts are compared along the way to show that a part leaving the character gives back
 * what it loaded. The last test does without the fixture and awaits SetupBase on a host of its
 * own.
 */
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class PartSelectionTests
{
    [Fact]
    public void The_base_character_is_the_base_pattern_and_a_base_hand_a_side_in_catalogue_order()
    {
        using var f = new CharacterFixture();
        Assert.Equal(new[] { "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        Assert.All(PartHandler.PartsInDrawingOrder, p => Assert.True(p.IsSelected));
        // The index in the list is the sorting order of the part's group, so the first part is
        // drawn rearmost.
        Assert.Equal(new[] { 0, 1, 2 }, PartHandler.PartsInDrawingOrder.Select(p => ((InstancedPart)p.RuntimeInstance).GetComponent<SortingGroup>().SortingOrder));
        var skin = ((InstancedPart)Part("BasePattern1").RuntimeInstance).OrderedRenderers[0];
        Assert.NotNull(skin.Sprite);
        // The skin renderer hangs two levels below the root: the object in between belongs to the
        // part.
        Assert.Same(PartHandler.rootTransform.SceneObject, skin.SceneObject.Parent.Parent);
    }

    [Fact]
    public void Single_part_types_replace_multi_part_types_add_and_reselecting_changes_nothing()
    {
        using var f = new CharacterFixture();
        f.Select("Mouth1");
        var first = Part("Mouth1").RuntimeInstance;
        f.Select("Mouth1");
        // A repeated select must neither rebuild the instance nor take a second reference, which
        // one removal would leave behind.
        Assert.Same(first, Part("Mouth1").RuntimeInstance);
        Assert.Equal(1, AssetLibrary.CountOf(Part("Mouth1").gameAsset));

        f.Select("Mouth2");
        Assert.Equal(new[] { "Mouth2" }, OnCharacter(PartType.Mouth));
        Assert.False(Part("Mouth1").IsSelected);
        Assert.Equal(0, AssetLibrary.CountOf(Part("Mouth1").gameAsset));

        f.Select("Freckles1");
        f.Select("Freckles2");
        Assert.Equal(new[] { "Freckles1", "Freckles2" }, OnCharacter(PartType.SkinDetail));
        // BasePattern adds as well: Pattern2 joins BasePattern1 instead of pushing it out.
        f.Select("Pattern2");
        Assert.Equal(new[] { "BasePattern1", "Pattern2" }, OnCharacter(PartType.BasePattern));
    }

    [Fact]
    public void Base_parts_stay_and_a_side_always_keeps_one_hand()
    {
        using var f = new CharacterFixture();
        // None of these removals may take effect, because each base hand is the only hand on its
        // side.
        f.Remove("BasePattern1");
        f.Remove("Arm20");
        f.Remove("Arm20-flipped");
        Assert.Equal(new[] { "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);

        f.Select("ArmLong-left");
        Assert.Equal(new[] { "ArmLong-left" }, OnCharacter(PartType.LeftHand));
        Assert.False(Part("Arm20-flipped").IsSelected);
        // Taking off the replacement brings the base hand back, so the side is never left empty.
        f.Remove("ArmLong-left");
        Assert.Equal(new[] { "Arm20-flipped" }, OnCharacter(PartType.LeftHand));

        f.Select("ArmLong-right");
        f.Remove("ArmLong-right");
        Assert.Equal(new[] { "Arm20" }, OnCharacter(PartType.RightHand));
    }

    [Fact]
    public void New_parts_are_placed_by_catalogue_position_behind_later_parts()
    {
        using var f = new CharacterFixture();
        f.Select("Star");   // last library entry: in front of everything
        f.Select("Sky");    // first catalogue entry: behind everything
        f.Select("Mouth1"); // catalogue position between the base pattern and the hands
        // Mouth1 is selected last but lands third of six, so the catalogue decides the place and
        // not the order of selection.
        Assert.Equal(new[] { "Sky", "BasePattern1", "Mouth1", "Arm20", "Arm20-flipped", "Star" }, DrawingOrder);
        Assert.Equal(Part("Mouth1").DefaultLayerOrder, Part("Mouth1").RuntimeLayerOrder);
    }

    [Fact]
    public void A_new_part_whose_layer_key_equals_one_on_the_character_goes_in_front_of_it()
    {
        using var f = new CharacterFixture();
        f.Select("Freckles1");
        f.Select("Freckles2");
        PartHandler.ChangeRenderingOrder(Part("Freckles2"), -1); // the two trade keys: Freckles1 now holds Freckles2's own
        f.Remove("Freckles2");
        // Freckles2 is off the character now, yet its default key is in use by Freckles1, so
        // selecting it again produces a tie.
        Assert.Equal(Part("Freckles2").DefaultLayerOrder, Part("Freckles1").RuntimeLayerOrder);

        f.Select("Freckles2");

        var order = DrawingOrder.ToList();
        Assert.Equal(order.IndexOf("Freckles1") + 1, order.IndexOf("Freckles2"));
    }

    /// <summary>
    /// Each row pairs a part with the asset key its error must name: an atlas in one case, the
    /// template in the other.
    /// </summary>
    public static TheoryData<string, string> FailingParts => new()
    {
        { "BrokenHat", "atlases/missing" },
        { "GhostHair", "templates/NoSuchTemplate.json" },
    };

    [Theory]
    [MemberData(nameof(FailingParts))]
    public void A_part_that_fails_to_load_is_taken_back_out_and_its_assets_released(string name, string missingKey)
    {
        using var f = new CharacterFixture();
        // Both counts are taken with the base character already loaded, so equality later means
        // the failed select returned just what it took.
        int held = AssetLibrary.HeldReferenceCount;
        int loaded = f.Host.Assets.LoadedCount;
        var e = Assert.Throws<AssetLoadException>(() => f.Select(name));
        Assert.Contains(missingKey, e.Message);
        Assert.False(Part(name).IsSelected);
        Assert.DoesNotContain(name, DrawingOrder);
        Assert.Empty(OnCharacter(Part(name).partType));
        Assert.Equal(held, AssetLibrary.HeldReferenceCount);
        Assert.Equal(loaded, f.Host.Assets.LoadedCount);
        // A half-built scene object must not stay under the root either.
        Assert.DoesNotContain(PartHandler.rootTransform.SceneObject.Children, c => c.Name == name);

        // A good part still goes on afterwards, so the failure leaves the handler usable.
        f.Select("Mouth1");
        Assert.Contains("Mouth1", DrawingOrder);
    }

    [Fact]
    public void A_hand_that_fails_to_load_gives_its_side_the_base_hand_back()
    {
        using var f = new CharacterFixture();
        // Selecting a hand displaces the base hand, so a failed load has to undo that too; three
        // parts in all means no side is empty or doubled.
        Assert.Throws<AssetLoadException>(() => f.Select("BrokenArm"));
        Assert.Equal(new[] { "Arm20" }, OnCharacter(PartType.RightHand));
        Assert.True(Part("Arm20").IsSelected);
        Assert.Equal(3, DrawingOrder.Length);
    }

    [Fact]
    public void A_missing_base_part_fails_the_set_up_with_its_name()
    {
        using var host = new HeadlessHost(assets: new AssetLoader(Root));
        var library = ReadLibrary("lib-b"); // has the hands but no base pattern
        var handler = new PartHandler(new[] { library });
        // The call stands outside Assert.Throws, so the failure must travel in the task and
        // surface when the host awaits it.
        var task = handler.SetupBase();
        var e = Assert.Throws<InvalidOperationException>(() => host.Await(task));
        Assert.Contains("BasePattern1", e.Message);
    }
}
