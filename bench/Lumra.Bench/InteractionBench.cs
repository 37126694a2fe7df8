using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Interaction latency in the real Game scene with the shipped content (headless engine, real input): tapping a
/// top's tile in the open part menu to the first frame that draws the top, with the tops atlas not loaded (cold)
/// against building that atlas alone, and with it held (warm) against one 60 Hz frame; randomising everything;
/// and saving and loading the fully dressed character. Opening the largest part menu is PartMenuBench's figure.
/// </summary>
internal static class InteractionBench
{
    private const PartType TappedType = PartType.TopClothes;

    public static void Run()
    {
        string data = GameScene.NewScratch("interact");
        try
        {
            using var host = new HeadlessHost(540, 960, new AssetLoader(AssetLoader.DefaultContentRoot));
            GameScene.Start(host, data);
            TapFigures(host);
            CharacterBench.RandomiseFigures(host, "shipped content");
            host.Await(PartHandler.Reset());
            Outfit.PutOn(host, Outfit.Full());
            SaveLoadFigures.Measure(host, GameScene.Manager(host).partManager, "fully dressed, Game scene");
        }
        finally
        {
            GameScene.DeleteScratch(data);
        }
    }

    private static void TapFigures(HeadlessHost host)
    {
        var menu = PartMenu.OpenThroughWidgets(host, TappedType);
        var tile = menu.spawnedUIParts.First(t => !t.data.IsSelected);
        var part = tile.data;
        var cold = CharacterBench.Repeat(() => TapUntilDrawn(host, tile), () => TakeOffAgain(host, part));
        host.Await(PartHandler.SelectPart(part));
        var key = part.RuntimeInstance.AtlasRef.guid;
        var held = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(key));
        host.Await(held.Task);
        host.Await(PartHandler.RemovePart(part, null));
        var warm = CharacterBench.Repeat(() => TapUntilDrawn(host, tile), () => TakeOffAgain(host, part));
        held.Release();
        string folder = Path.Combine(host.Assets.ContentRoot, key);
        var atlas = CharacterBench.Repeat(() => SpriteAtlasBuilder.Build(key, folder).Dispose(), null);
        Report.Add($"part tile tap to the part drawn, {part.partName}, atlas cold (median ms)", Stats.Median(cold), "building that atlas alone", Stats.Median(atlas));
        Report.Goal($"part tile tap to the part drawn, {part.partName}, atlas held (median ms)", Stats.Median(warm), Goal.AtMost(1000 / 60.0));
        PartMenu.Close(host, menu);
    }

    private static void TapUntilDrawn(HeadlessHost host, UIPart tile)
    {
        Pointer.Tap(host, tile.SceneObject.GetComponent<RectTransform>(), stepAfterPress: false);
        host.StepUntil(() => IsDrawn(host, tile.data), 30, "the part to be drawn");
    }

    private static bool IsDrawn(HeadlessHost host, CharacterPartData part)
    {
        if (part.RuntimeInstance is not InstancedPart { OrderedRenderers.Count: > 0 } instance) return false;
        var renderer = instance.OrderedRenderers[0];
        foreach (var (_, command) in host.DrawList.Quads())
            if (command.Source == renderer) return true;
        return false;
    }

    // A tap on a tile opens the customiser; once it listens, the back key returns to the part menu, where the part
    // comes off. The next tap must meet a listening menu: a tap while it still rises is not heard.
    private static void TakeOffAgain(HeadlessHost host, CharacterPartData part)
    {
        var customiser = host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        Pump.Until(host, () => customiser.listenToTouchInput, 30, "the customiser to listen");
        host.Step(30);
        Pointer.Back(host);
        PartMenu.WaitUntilListening(host, host.Scene.FindComponent<UIPartMenu>(includeInactive: true));
        host.Await(PartHandler.RemovePart(part, null));
        host.Step(5);
    }
}
