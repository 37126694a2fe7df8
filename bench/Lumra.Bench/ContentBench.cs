using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Figures on the shipped content: the slowest atlas to build (rasterise and pack) against the 50 ms goal, the
/// texture memory of all atlases together against 256 MiB, and saving and loading a character that wears one
/// part of every type (load with its atlases already held, and cold), with the save file's size.
/// </summary>
internal static class ContentBench
{
    public static void Run()
    {
        string root = AssetLoader.DefaultContentRoot;
        AtlasFigures(root);
        SaveLoadFigures(root);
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
        Report.Add($"slowest shipped atlas to build ({slowestName}, ms)", slowest, "goal", 50);
        Report.Add($"texture memory of all {folders.Length} shipped atlases (MiB)", bytes / 1048576.0, "goal", 256);
    }

    private static void SaveLoadFigures(string root)
    {
        string data = Path.Combine(Path.GetTempPath(), "lumra-bench-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(540, 960, new AssetLoader(root));
            EngineServices.Configure(data, Path.Combine(data, "config"), Path.Combine(data, "pictures"));
            host.Scene.CreateObject("camera").AddComponent<Camera>().IsMain = true;
            AssetLibrary.ResetForNewRun();
            _ = new SaveHandler();
            var manager = host.Scene.CreateObject("CharacterPartManager").AddComponent<CharacterPartManager>();
            manager.partLibraries = CatalogueIndex.Load(root).ReadLibraries(root);
            host.Await(manager.Init());
            Dress(host);
            host.Await(SaveHandler.CreateSave("Bench"));
            long size = new FileInfo(SaveHandler.GetURLFromName("Bench")).Length;
            var save = Repeat(() => host.Await(SaveHandler.Save(0)));
            var records = host.Await(manager.ExportData());
            var serialise = Repeat(() => SaveSystem.SaveLoadSystem.ArrayToJson(records, false));
            var cold = Repeat(() => host.Await(SaveHandler.Load(0), 60));
            var held = HoldAtlases(host);
            var warm = Repeat(() => host.Await(SaveHandler.Load(0), 60));
            foreach (var h in held) h.Release();
            Report.Add($"save, one part of every type ({PartHandler.PartsInDrawingOrder.Count} parts, median ms)", Stats.Median(save), "serialising its records alone", Stats.Median(serialise));
            Report.Add("load, atlases cold (median ms)", Stats.Median(cold), "load, atlases held (warm)", Stats.Median(warm));
            Report.Add("save file size (bytes)", size, "bytes a part", size / (double)PartHandler.PartsInDrawingOrder.Count);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static void Dress(HeadlessHost host)
    {
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
        {
            var part = PartHandler.PartsByTypeDict[type].FirstOrDefault(p => p != PartHandler.CharacterBaseData && p != PartHandler.LeftHandBaseData && p != PartHandler.RightHandBaseData);
            if (part != null) host.Await(PartHandler.SelectPart(part), 60);
        }
    }

    // Extra handles on every atlas in use keep them loaded through the load's clear-and-reload.
    private static List<AssetHandle> HoldAtlases(HeadlessHost host)
    {
        var handles = new List<AssetHandle>();
        foreach (var part in PartHandler.PartsInDrawingOrder)
        {
            var atlas = part.RuntimeInstance?.AtlasRef;
            if (atlas != null && atlas.RuntimeKeyIsValid()) handles.Add(host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(atlas.guid)));
        }
        foreach (var h in handles) host.Await(h.Task);
        return handles;
    }

    private static List<double> Repeat(Action a)
    {
        var samples = new List<double>();
        for (int i = 0; i < 8; i++)
        {
            var w = Stopwatch.StartNew();
            a();
            if (i >= 2) samples.Add(w.Elapsed.TotalMilliseconds);
        }
        return samples;
    }
}
