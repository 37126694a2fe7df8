using System.Diagnostics;
using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Bench;

/// <summary>
/// Requesting the Game scene from the Start scene to the first frame drawn after the Game scene's start-up has
/// completed (headless engine, shipped content), against switching between two empty scenes in the same host.
/// The first switch of the process is reported apart: it also pays for JIT and first-time file reads.
/// </summary>
internal static class SceneSwitchBench
{
    private const int Repeats = 5;
    private const string EmptyA = "BenchEmptyA", EmptyB = "BenchEmptyB";

    public static void Run()
    {
        string data = GameScene.NewScratch("switch");
        try
        {
            using var host = new HeadlessHost(540, 960, new AssetLoader(AssetLoader.DefaultContentRoot));
            AssetLibrary.ResetForNewRun();
            GameScene.Register();
            GameScene.ConfigureStorage(data);
            SceneRegistry.Register(EmptyA, _ => { });
            SceneRegistry.Register(EmptyB, _ => { });
            var game = new List<double>();
            for (int i = 0; i <= Repeats; i++) game.Add(StartToGame(host));
            var empty = new List<double>();
            for (int i = 0; i < 4 * Repeats; i++) empty.Add(Switch(host, i % 2 == 0 ? EmptyA : EmptyB));
            game.RemoveAt(0); // the process's first switch warms what every later one shares; start-up measures it cold
            Report.Add("Start scene to Game scene drawn after start-up (median ms)", Stats.Median(game), "switching between two empty scenes", Stats.Median(empty));
        }
        finally
        {
            GameScene.DeleteScratch(data);
        }
    }

    private static double StartToGame(HeadlessHost host)
    {
        host.Await(host.RequestScene(StartSceneBuilder.Name));
        host.Step(30);
        var w = Stopwatch.StartNew();
        host.Await(host.RequestScene(GameSceneBuilder.Name));
        host.Await(GameScene.Manager(host).Startup, 60);
        host.Step(); // the first frame drawn with start-up complete
        return w.Elapsed.TotalMilliseconds;
    }

    private static double Switch(HeadlessHost host, string scene)
    {
        var w = Stopwatch.StartNew();
        host.Await(host.RequestScene(scene));
        host.Step();
        return w.Elapsed.TotalMilliseconds;
    }
}
