using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Bench;

/// <summary>
/// Tapping a part-type button to the first frame with the part menu's full grid drawn, for the part type with
/// the most parts in the shipped content: cold (its icon atlas must be built) against the 100 ms goal, warm (the
/// atlas still held) against one 60 Hz frame. Headless engine, real Game scene, real input.
/// </summary>
internal static class PartMenuBench
{
    private const int Repeats = 6;

    public static void Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "lumra-bench-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = StartGame(data);
            var (category, type) = LargestType(host);
            var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
            Tap(host, $"UIRoot/uiBottom/UICategoryMenu/{category}");
            var cold = Measure(host, menu, category, type);
            var held = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(menu.assetRefDict[type].guid));
            host.Await(held.Task);
            var warm = Measure(host, menu, category, type);
            held.Release();
            int tiles = PartHandler.PartsByTypeDict[type].Count;
            Report.Add($"part-type tap to full grid, {type} ({tiles} tiles), cold (median ms)", Stats.Median(cold), "goal", 100);
            Report.Add($"part-type tap to full grid, {type}, warm (median ms)", Stats.Median(warm), "one 60 Hz frame", 1000 / 60.0);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>The real Game scene, started headless over a content folder (the shipped one by default) and a data folder.</summary>
    internal static HeadlessHost StartGame(string data, string contentRoot = null)
    {
        AssetLibrary.ResetForNewRun();
        SceneRegistry.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
        var host = new HeadlessHost(540, 960, new AssetLoader(contentRoot ?? AssetLoader.DefaultContentRoot));
        EngineServices.Configure(data, Path.Combine(data, "config"), Path.Combine(data, "pictures"));
        host.Await(host.RequestScene(GameSceneBuilder.Name));
        host.Await(host.Scene.FindComponent<GameManager>().Startup, 60);
        host.Step(5);
        return host;
    }

    private static (string Category, PartType Type) LargestType(HeadlessHost host)
    {
        var best = host.Scene.FindComponents<UIPartTypeButton>(includeInactive: true)
            .OrderByDescending(b => PartHandler.PartsByTypeDict[b.partType].Count).First();
        return (best.SceneObject.Parent.Parent.Name, best.partType);
    }

    internal static List<double> Measure(HeadlessHost host, UIPartMenu menu, string category, PartType type)
    {
        var samples = new List<double>();
        for (int i = 0; i < Repeats; i++)
        {
            var w = Stopwatch.StartNew();
            Tap(host, $"UIRoot/uiBottom/UICategoryMenu/{category}/partTypes/{type}", stepAfterPress: false);
            host.StepUntil(() => menu.spawnedUIParts != null, 30, "the grid");
            host.Step(); // the frame that lays the grid out and draws it
            samples.Add(w.Elapsed.TotalMilliseconds);
            host.Step(60);
            Input.QueueKeyDown(Key.Escape);
            host.Step();
            Input.QueueKeyUp(Key.Escape);
            host.StepUntil(() => !menu.SceneObject.ActiveSelf, 30, "the menu to close");
            host.Step(5);
        }
        return samples;
    }

    internal static void Tap(HeadlessHost host, string path, bool stepAfterPress = true)
    {
        var at = host.Scene.Find(path).GetComponent<RectTransform>().GetScreenRect().center;
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        host.Step();
        Input.QueuePointerUp(at);
        if (stepAfterPress) host.Step(2);
    }
}
