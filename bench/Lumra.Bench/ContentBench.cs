using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Figures on the shipped content, which grows with every part added: the slowest atlas to build (rasterise and
/// pack) against the 50 ms goal, the texture memory of all atlases together against 256 MiB, the Game scene's
/// start-up against the same start-up over the base character's parts alone, the largest part menu opened cold
/// against 100 ms, and saving and loading a character that wears one part of every type (load with its atlases
/// already held, and cold), with the save file's size.
/// </summary>
internal static class ContentBench
{
    private const int StartupRepeats = 5;
    private const double StartupGoal = 1.5;

    public static void Run()
    {
        string root = AssetLoader.DefaultContentRoot;
        AtlasFigures(root);
        StartupFigure(root);
        PartMenuBench.Cold();
        SaveFigures(root);
    }

    private static void AtlasFigures(string root)
    {
        double slowest = 0;
        long bytes = 0;
        string slowestName = "";
        var folders = Directory.GetDirectories(Path.Combine(root, "atlases"), "*", SearchOption.AllDirectories)
            .Where(d => Directory.EnumerateFiles(d, "*.svg").Any()).ToArray();
        foreach (var folder in folders)
        {
            var times = new List<double>();
            for (int i = 0; i < 3; i++)
            {
                var w = Stopwatch.StartNew();
                using var atlas = SpriteAtlasBuilder.Build(folder, folder);
                times.Add(w.Elapsed.TotalMilliseconds);
                if (i == 0) bytes += (long)atlas.Texture.Width * atlas.Texture.Height * 4;
            }
            double t = Stats.Median(times);
            if (t > slowest) (slowest, slowestName) = (t, Path.GetRelativePath(root, folder));
        }
        Report.Goal($"slowest shipped atlas to build ({slowestName}, median of 3, ms)", slowest, Goal.AtMost(50));
        Report.Goal($"texture memory of all {folders.Length} shipped atlases (MiB)", bytes / 1048576.0, Goal.AtMost(256));
    }

    // What the catalogue's size costs start-up: the same atlases either way, the libraries whole or cut down.
    private static void StartupFigure(string root)
    {
        using var bare = ScaledContent.Only(PartHandler.BasePatternName, PartHandler.RightHandBaseName, PartHandler.LeftHandBaseName);
        int parts = CatalogueIndex.Load(root).ReadLibraries(root).Sum(l => l.characterParts.Count);
        double whole = Timing.Median(() => GameScene.StartAndDispose(root), StartupRepeats);
        double alone = Timing.Median(() => GameScene.StartAndDispose(bare.Root), StartupRepeats);
        Report.Add($"Game scene start-up to the base character, shipped catalogue of {parts} parts (median ms)", whole,
            $"the same over the base character's {bare.PartCount} parts alone", alone, Goal.RatioAtMost(StartupGoal));
    }

    private static void SaveFigures(string root)
    {
        string data = GameScene.NewScratch("save");
        try
        {
            using var host = new HeadlessHost(540, 960, new AssetLoader(root));
            GameScene.ConfigureStorage(data);
            host.Scene.CreateObject("camera").AddComponent<Camera>().IsMain = true;
            AssetLibrary.ResetForNewRun();
            _ = new SaveHandler();
            var manager = host.Scene.CreateObject("CharacterPartManager").AddComponent<CharacterPartManager>();
            manager.partLibraries = CatalogueIndex.Load(root).ReadLibraries(root);
            host.Await(manager.Init());
            Outfit.PutOn(host, Outfit.OnePerType());
            SaveLoadFigures.Measure(host, manager, "one part of every type");
        }
        finally
        {
            GameScene.DeleteScratch(data);
        }
    }
}
