/*
 * Tests the behaviour that sprite parts share: colour slots with a common alpha, flipping, height,
 * bounds, and the release of loaded assets. The tests select parts by name in a CharacterFixture
 * and work on the RuntimeInstance behind each one. The last test differs in that it starts without
 * the base character, so that its counts of assets and textures are taken before any part is
 * loaded and can be compared once everything is unloaded.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class SpritePartTests
{
    [Fact]
    public void Setting_one_slot_shares_its_alpha_with_every_slot()
    {
        using var f = new CharacterFixture();
        f.Select("Mouth1");
        var mouth = (InstancedPart)Part("Mouth1").RuntimeInstance;
        var before0 = mouth.GetColor(0);
        var before2 = mouth.GetColor(2);
        mouth.SetColor(1, new Color(1, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), mouth.GetColor(1));
        Assert.Equal(before0.WithAlpha(0.5f), mouth.GetColor(0));
        Assert.Equal(before2.WithAlpha(0.5f), mouth.GetColor(2));
        // Mouth1 has slots 0 to 2, so slot 7 does not exist. The call neither throws nor paints
        // anything, yet its alpha still reaches the real slots: slot 1 stays red and goes from 0.5
        // to 0.25.
        mouth.SetColor(7, new Color(0, 0, 0, 0.25f));
        Assert.Equal(new Color(1, 0, 0, 0.25f), mouth.GetColor(1));
        Assert.Equal(3, mouth.NumberOfParts);
    }

    [Fact]
    public void Flip_twice_restores_and_reset_undoes_flip_height_and_colour()
    {
        using var f = new CharacterFixture();
        f.Select("Mouth1");
        var mouth = (InstancedPart)Part("Mouth1").RuntimeInstance;
        // ToArray fixes the positions now; a lazy query would read the flipped ones later and
        // compare them with themselves.
        var positions = mouth.OrderedRenderers.Select(r => r.Transform.LocalPosition).ToArray();
        mouth.Flip();
        Assert.True(mouth.IsFlipped);
        Assert.All(mouth.OrderedRenderers, r => Assert.True(r.FlipX));
        // A flip mirrors each slot about x = 0 as well as its sprite, so an x of 0.2 becomes -0.2
        // and a second flip cancels the first exactly.
        Assert.Equal(positions.Select(p => new Vector3(-p.X, p.Y, p.Z)), mouth.OrderedRenderers.Select(r => r.Transform.LocalPosition));
        mouth.Flip();
        Assert.False(mouth.IsFlipped);
        Assert.Equal(positions, mouth.OrderedRenderers.Select(r => r.Transform.LocalPosition));
        Assert.All(mouth.OrderedRenderers, r => Assert.False(r.FlipX));

        mouth.Flip();
        mouth.SetHeight(0.4f);
        mouth.SetColor(0, new Color(0.2f, 0.3f, 0.4f, 0.5f));
        mouth.ResetPart();
        Assert.False(mouth.IsFlipped);
        Assert.Equal(0, mouth.Height);
        Assert.All(mouth.OrderedRenderers, r => Assert.Equal(Color.White, r.Color));
        Assert.Equal(positions, mouth.OrderedRenderers.Select(r => r.Transform.LocalPosition));
    }

    [Fact]
    public void Height_is_local_to_the_root_and_bounds_enclose_every_slot()
    {
        using var f = new CharacterFixture();
        f.Select("Mouth1");
        var mouth = (InstancedPart)Part("Mouth1").RuntimeInstance;
        // The height is set before the root moves down by 2; it must still read 0.3 afterwards,
        // because it is measured from the root and not in world space.
        mouth.SetHeight(0.3f);
        PartHandler.rootTransform.LocalPosition = new Vector3(0, -2, 0);
        Assert.Equal(0.3f, mouth.Height);
        var bounds = mouth.GetBounds();
        foreach (var r in mouth.OrderedRenderers)
        {
            // The slack of 1e-5 absorbs float rounding when the slots' boxes are joined.
            Assert.True(bounds.min.X <= r.Bounds.min.X + 1e-5f && bounds.max.X >= r.Bounds.max.X - 1e-5f);
            Assert.True(bounds.min.Y <= r.Bounds.min.Y + 1e-5f && bounds.max.Y >= r.Bounds.max.Y - 1e-5f);
        }
        var single = (InstancedPart)Part("BasePattern1").RuntimeInstance;
        Assert.Equal(single.OrderedRenderers[0].Bounds, single.GetBounds());
        // The square sprite is 1 × 1 world units, centred on the renderer, which moved with the root.
        Assert.Equal(new Vector3(1, 1, 0), single.GetBounds().size);
        Assert.Equal(-2f, single.GetBounds().center.Y, 4);
    }

    [Fact]
    public void Removing_everything_that_was_loaded_gives_every_asset_back()
    {
        // The base is left out at first so that both counts below are a true starting point;
        // SetupBase then runs inside the measured span.
        using var f = new CharacterFixture(setupBase: false);
        int before = f.Host.Assets.LoadedCount;
        int textures = Texture.LiveCount;
        f.Run(f.Handler.SetupBase());
        foreach (var name in new[] { "Mouth1", "Star", "EyeLeft1", "Pupil1", "Sky", "Hair1" }) f.Select(name);
        foreach (var name in new[] { "Mouth1", "Star", "EyeLeft1", "Pupil1", "Sky", "Hair1" }) f.Remove(name);
        f.Run(PartHandler.Reset());
        // The base parts are still loaded after Reset, so references must remain. This also shows
        // that the counter does count before it is expected to reach 0.
        Assert.True(AssetLibrary.HeldReferenceCount > 0);
        // The loop runs over a copy of the list, so it does not depend on what unloading does to
        // the list itself.
        foreach (var p in PartHandler.PartsInDrawingOrder.ToArray()) ForceRemove(p);
        Assert.Equal(0, AssetLibrary.HeldReferenceCount);
        Assert.Equal(before, f.Host.Assets.LoadedCount);
        Assert.Equal(textures, Texture.LiveCount);
    }

    // Base parts refuse removal; unloading them by hand checks that their loads are counted right too.
    private static void ForceRemove(CharacterPartData p)
    {
        // The instance is unloaded first, then the reference held on its asset is released; the
        // caller's counts rely on both steps.
        p.RuntimeInstance.Unload();
        AssetLibrary.ReleaseByRef(p.gameAsset);
    }
}
