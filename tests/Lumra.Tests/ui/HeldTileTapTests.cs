using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// A tile tap whose part's atlas is already held (as after a first look) puts the part on in the frame that takes
/// the tap's release: that frame's draw list holds it, so the window shows it in its next presented frame. The
/// press reads the part's template ahead for it, and a press that makes no tap lets go of it again.
/// </summary>
public sealed class HeldTileTapTests : GameSceneTest
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";

    public HeldTileTapTests() : base(contentRoot: AssetLoader.DefaultContentRoot) { }

    [Theory]
    [InlineData("Clothes", "TopClothes")]
    [InlineData("Hair", "FrontHair")]
    public void A_held_tile_tap_draws_its_part_in_the_frame_that_takes_the_release(string category, string type)
    {
        var tile = OpenMenu(category, type);
        var part = tile.data;
        host.Await(PartHandler.SelectPart(part));
        var held = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(((InstancedPart)part.RuntimeInstance).AtlasRef.guid));
        host.Await(held.Task);
        host.Await(PartHandler.RemovePart(part, null));
        host.Step(2);

        var at = tile.SceneObject.GetComponent<RectTransform>().GetScreenRect().center;
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        host.Step();
        Input.QueuePointerUp(at);
        host.Step();

        Assert.True(Drawn(part), $"{part.partName} is drawn in the frame of the release");
        held.Release();
    }

    [Fact]
    public void A_press_that_ends_off_its_tile_puts_nothing_on_and_lets_go_of_the_readied_template()
    {
        var tile = OpenMenu("Clothes", "TopClothes");
        var part = tile.data;
        var at = tile.SceneObject.GetComponent<RectTransform>().GetScreenRect().center;
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        host.Step();
        Assert.Equal(1, AssetLibrary.CountOf(part.gameAsset)); // readied while the finger is down

        var off = new System.Numerics.Vector2(at.X, Screen.Height - 10); // the release lands far from the tile
        Input.QueuePointerMove(off);
        Input.QueuePointerUp(off);
        host.Step(3);

        Assert.False(part.IsSelected);
        Assert.Equal(0, AssetLibrary.CountOf(part.gameAsset));
    }

    private UIPart OpenMenu(string category, string type)
    {
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        ui.Click($"{Bar}/{category}");
        ui.Click($"{Bar}/{category}/partTypes/{type}");
        host.StepUntil(() => menu.SceneObject.ActiveSelf && menu.raiseTopButtonsAnimation.IsAtEnd, 20, "the part menu to listen");
        return menu.spawnedUIParts.First(t => !t.data.IsSelected);
    }

    private bool Drawn(CharacterPartData part)
    {
        if (part.RuntimeInstance is not InstancedPart { OrderedRenderers.Count: > 0 } instance) return false;
        foreach (var (_, command) in host.DrawList.Quads())
            if (command.Source == instance.OrderedRenderers[0]) return true;
        return false;
    }
}
