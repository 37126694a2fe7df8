using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// A tap's answer is in the frame that takes its release, readied while the finger is down: a tile tap whose
/// part's atlas is already held (as after a first look) puts the part on in that frame, and a part-type tap opens
/// the grid with its icons there even the first time, so the window shows either in its next presented frame. A
/// press that makes no tap lets go of what it readied.
/// </summary>
public sealed class PressAheadTests : GameSceneTest
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";

    public PressAheadTests() : base(contentRoot: AssetLoader.DefaultContentRoot) { }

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

    [Fact]
    public void A_first_part_type_tap_held_long_enough_for_its_icons_draws_the_grid_in_the_frame_of_its_release()
    {
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        var icons = menu.assetRefDict[PartType.TopClothes];
        Assert.False(host.Assets.IsLoaded(icons.RuntimeKey));
        ui.Click($"{Bar}/Clothes").Frames(2); // the types' row has come
        var at = ui.CentreOf($"{Bar}/Clothes/partTypes/TopClothes");
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        host.StepUntil(() => host.Assets.IsLoaded(icons.RuntimeKey) && host.Assets.PendingLoads == 0, 20, "the icons readied by the press");
        Input.QueuePointerUp(at);
        host.Step();

        var tiles = menu.spawnedUIParts.Take(9).Select(t => t.mainImage).ToHashSet();
        foreach (var (_, command) in host.DrawList.Quads())
            if (command.Source is Image { Sprite: not null } image) tiles.Remove(image);
        Assert.Empty(tiles);
        host.Step(2);
        Assert.Equal(1, AssetLibrary.CountOf(icons)); // the open menu's own hold alone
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
