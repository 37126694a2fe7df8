/*
 * Checks the background part, whose slot 0 is a camera colour and whose further slots are images.
 * Most tests select a part in a CharacterFixture, change it through its RuntimeInstance and then
 * look at the cameras, the asset library or the draw list; one uses a whole game session to check
 * the colours set by the scene builder. Removing the part must undo its effect on the cameras, so
 * the colours from before the selection are the reference.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class BackgroundPartTests
{
    [Fact]
    public void Slot_zero_is_both_cameras_colour_and_the_alpha_goes_to_every_image()
    {
        using var f = new CharacterFixture();
        var made = new Color(0.9f, 0.3f, 0.1f, 1); // not white, so the removal below shows what it restores
        // Set before the cameras are handed over and the part is selected, so this is the colour
        // that removal has to bring back.
        f.Background.BackgroundColor = f.Main.BackgroundColor = made;
        CameraHandler.UseCameras(f.Main, f.Background);
        f.Select("Sky");
        var sky = (InstancedBackgroundPart)Part("Sky").RuntimeInstance;
        Assert.Equal(3, sky.NumberOfParts);
        Assert.Same(f.Main, sky.GetComponent<Canvas>().WorldCamera);
        Assert.NotNull(sky.OrderedImages[0].Sprite);
        // Slots are one ahead of the images: slot 2 is OrderedImages[1].
        var hill = sky.GetColor(2);
        Assert.Equal(sky.OrderedImages[1].Color, hill);

        // The colour goes to both cameras, while the hill image keeps its own red, green and blue
        // and takes only the alpha of 0.5.
        sky.SetColor(0, new Color(0, 0, 1, 0.5f));
        Assert.Equal(new Color(0, 0, 1, 0.5f), f.Background.BackgroundColor);
        Assert.Equal(new Color(0, 0, 1, 0.5f), f.Main.BackgroundColor);
        Assert.Equal(new Color(0, 0, 1, 0.5f), sky.GetColor(0));
        Assert.Equal(hill.WithAlpha(0.5f), sky.GetColor(2));

        Assert.False(sky.IsFlipped);
        // A background ignores flipping and height: both calls leave the values as they were, and
        // the bounds are a fixed square around the origin.
        sky.Flip();
        sky.SetHeight(3);
        Assert.False(sky.IsFlipped);
        Assert.Equal(0, sky.Height);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1000, 1000, 0)), sky.GetBounds());

        f.Remove("Sky");
        Assert.Equal(made, f.Background.BackgroundColor);
        Assert.Equal(made, f.Main.BackgroundColor);
    }

    /// <summary>
    /// Resetting the character has to restore the builder's backdrop on the scene's cameras, not
    /// just the colours a fixture chose.
    /// </summary>
    [Fact]
    public void Removing_a_background_brings_back_the_colour_the_game_scene_was_made_with()
    {
        using var session = new GameSceneSession(Root, animations: false);
        var cameras = session.Host.Scene.FindComponents<Camera>();
        session.Host.Await(PartHandler.SelectPart(Part("PlainColour")));
        Part("PlainColour").RuntimeInstance.SetColor(0, new Color(0.2f, 0.4f, 0.6f, 1));

        session.Host.Await(PartHandler.Reset());

        Assert.All(cameras, c => Assert.Equal(Lumra.Scenes.GameSceneBuilder.Backdrop, c.BackgroundColor));
    }

    [Fact]
    public void A_colour_only_background_never_touches_the_asset_library_for_an_atlas()
    {
        using var f = new CharacterFixture();
        // Measured first because the fixture's own character may already hold references; just the
        // difference counts.
        int held = AssetLibrary.HeldReferenceCount;
        f.Select("PlainColour");
        var plain = Part("PlainColour").RuntimeInstance;
        Assert.Equal(1, plain.NumberOfParts);
        Assert.Equal(held + 1, AssetLibrary.HeldReferenceCount); // its template only
        plain.SetColor(0, new Color(0.2f, 0.4f, 0.6f, 1));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), f.Background.BackgroundColor);
        // CanLayer is false while the background is worn and true again once it is removed.
        Assert.False(Part("PlainColour").CanLayer);
        Log.ClearHistory();
        f.Remove("PlainColour");
        Assert.Equal(held, AssetLibrary.HeldReferenceCount);
        // Releasing an atlas that was never loaded would log "not stored", so its absence shows
        // that removal releases just what was taken.
        Assert.False(Log.Contains(LogLevel.Error, "not stored"));
        Assert.True(Part("PlainColour").CanLayer);
    }

    [Fact]
    public void The_background_images_are_drawn_by_the_main_camera_behind_the_character()
    {
        using var f = new CharacterFixture();
        f.Select("Sky");
        // A frame has to run before the draw list holds the newly selected background.
        f.Host.Step();
        var pass = f.Host.DrawList.GetPass(1);
        Assert.Same(f.Main, pass.Camera);
        var commands = f.Host.DrawList.CommandsOf(pass).ToArray();
        var sky = (InstancedBackgroundPart)Part("Sky").RuntimeInstance;
        // Commands are in drawing order, so the first two being the images and the third a sprite
        // puts the images behind the character.
        Assert.Same(sky.OrderedImages[0], commands[0].Source);
        Assert.Same(sky.OrderedImages[1], commands[1].Source);
        Assert.IsType<SpriteRenderer>(commands[2].Source);
    }
}
