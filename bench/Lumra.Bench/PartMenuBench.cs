using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Tapping a part-type button to the first frame with the part menu's full grid drawn, for the part type with
/// the most parts in the shipped content: warm (its icon atlas still held) against one 60 Hz frame here; cold
/// (the atlas must be built) against the 100 ms goal in the content group, as it grows with the catalogue.
/// Headless engine, real Game scene, real input.
/// </summary>
internal static class PartMenuBench
{
    private const int Repeats = 6;

    public static void Run() => Largest(held: true);

    /// <summary>The largest menu opened with its icon atlas cold, for the content group.</summary>
    public static void Cold() => Largest(held: false);

    private static void Largest(bool held)
    {
        string data = GameScene.NewScratch("menu");
        try
        {
            using var host = new HeadlessHost(540, 960, new AssetLoader(AssetLoader.DefaultContentRoot));
            GameScene.Start(host, data);
            var (category, type) = GameScene.LargestType(host);
            var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
            Pointer.Tap(host, GameScene.CategoryPath(category));
            int tiles = PartHandler.PartsByTypeDict[type].Count;
            if (!held)
            {
                Report.Goal($"largest part menu opened cold: part-type tap to full grid, {type} ({tiles} tiles) (median ms)", Stats.Median(Measure(host, menu, category, type)), Goal.AtMost(100));
                return;
            }
            var atlas = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(menu.assetRefDict[type].guid));
            host.Await(atlas.Task);
            var warm = Measure(host, menu, category, type);
            atlas.Release();
            Report.Goal($"part-type tap to full grid, {type} ({tiles} tiles), warm (median ms)", Stats.Median(warm), Goal.AtMost(1000 / 60.0));
        }
        finally
        {
            GameScene.DeleteScratch(data);
        }
    }

    internal static List<double> Measure(HeadlessHost host, UIPartMenu menu, string category, PartType type)
    {
        var samples = new List<double>();
        for (int i = 0; i < Repeats; i++)
        {
            var w = Stopwatch.StartNew();
            Pointer.Tap(host, GameScene.TypeButtonPath(category, type), stepAfterPress: false);
            host.StepUntil(() => menu.spawnedUIParts != null, 30, "the grid");
            host.Step(); // the frame that lays the grid out and draws it
            samples.Add(w.Elapsed.TotalMilliseconds);
            host.Step(60);
            PartMenu.Close(host, menu);
        }
        return samples;
    }
}
