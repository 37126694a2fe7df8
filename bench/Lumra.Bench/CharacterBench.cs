using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Character-model figures on the headless engine with a catalogue the size of the shipped one:
/// putting on a part whose atlas must be built (cold) against building that atlas alone, putting on a part
/// whose atlas another part already holds (warm) against copying its template alone, randomising everything
/// against putting on one part of every type directly, and a frame with one part of every type against a
/// frame of the same number of plain sprites.
/// </summary>
internal static class CharacterBench
{
    private const int Repeats = 12;

    public static void Run()
    {
        string root = SyntheticCatalogue.Write(Path.Combine(Path.GetTempPath(), "lumra-bench-" + Guid.NewGuid().ToString("N")));
        try
        {
            using var host = NewHost(root, out var handler);
            SelectFigures(host, root);
            RandomiseFigures(host, "synthetic catalogue");
            FrameFigures(host);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static HeadlessHost NewHost(string root, out PartHandler handler)
    {
        AssetLibrary.ResetForNewRun();
        var host = new HeadlessHost(540, 960, new AssetLoader(root));
        var background = host.Scene.CreateObject("backgroundCamera").AddComponent<Camera>();
        background.CullingMask = 0;
        var main = host.Scene.CreateObject("camera").AddComponent<Camera>();
        main.Depth = 1;
        main.IsMain = true;
        main.OrthographicSize = 8;
        CameraHandler.UseCameras(main, background);
        handler = new PartHandler(CatalogueIndex.Load(root).ReadLibraries(root));
        host.Await(handler.SetupBase());
        return host;
    }

    private static void SelectFigures(HeadlessHost host, string root)
    {
        var cold = PartHandler.PartsDict["SkinDec0"];
        var warm = PartHandler.PartsDict["SkinDetail0"];
        host.Await(PartHandler.SelectPart(PartHandler.PartsDict["SkinDetail1"])); // holds the skin-detail atlas
        var coldTimes = Repeat(() => host.Await(PartHandler.SelectPart(cold)), () => host.Await(PartHandler.RemovePart(cold, null)));
        var warmTimes = Repeat(() => host.Await(PartHandler.SelectPart(warm)), () => host.Await(PartHandler.RemovePart(warm, null)));
        var atlasTimes = Repeat(() => SpriteAtlasBuilder.Build("bench", Path.Combine(root, "atlases", "skindec")).Dispose(), null);
        var copyTimes = Repeat(() => LoadAndCopy(host, "templates/SkinDetail0.json"), null);
        Report.Add("SelectPart, atlas not loaded (cold, median ms)", Stats.Median(coldTimes), "building that atlas alone", Stats.Median(atlasTimes));
        Report.Add("SelectPart, atlas shared with a loaded part (warm, median ms)", Stats.Median(warmTimes), "loading and copying its template alone", Stats.Median(copyTimes));
    }

    // The unavoidable part of a warm selection: the template is read (it was released with the part) and copied.
    private static void LoadAndCopy(HeadlessHost host, string key)
    {
        var handle = host.Assets.LoadAsync<ObjectTemplate>(new AssetReference(key));
        var template = (ObjectTemplate)host.Await(handle.Task);
        template.Instantiate(PartHandler.rootTransform.SceneObject).Destroy();
        handle.Release();
    }

    /// <summary>
    /// Randomising the whole character from the base character and over a randomised one, against putting on one
    /// part of every type directly from the base; medians of <see cref="Rounds"/> rounds.
    /// </summary>
    internal static void RandomiseFigures(HeadlessHost host, string label)
    {
        var none = Array.Empty<CharacterPartData>();
        var (fromBase, over, direct) = (new List<double>(), new List<double>(), new List<double>());
        for (int i = 0; i < Rounds; i++)
        {
            host.Await(PartHandler.Reset());
            fromBase.Add(Time(() => host.Await(PartHandler.RandomiseAll(none), 120)));
            over.Add(Time(() => host.Await(PartHandler.RandomiseAll(none), 120)));
            host.Await(PartHandler.Reset());
            direct.Add(Time(() => Outfit.PutOn(host, Outfit.OnePerType())));
        }
        string baseline = $"one part of every type put on directly from the base (median of {Rounds})";
        Report.Add($"RandomiseAll, {label}, from the base character (median of {Rounds}, ms)", Stats.Median(fromBase), baseline, Stats.Median(direct));
        Report.Add($"RandomiseAll, {label}, over a randomised character (median of {Rounds}, ms)", Stats.Median(over), baseline, Stats.Median(direct));
    }

    private const int Rounds = 5;

    private static void FrameFigures(HeadlessHost host)
    {
        int renderers = host.Scene.FindComponents<SpriteRenderer>().Count(r => r.IsActiveAndEnabled && r.Sprite != null);
        var dressed = Frames(host);
        using var flat = new HeadlessHost(540, 960);
        var sprite = PartHandler.PartsInDrawingOrder
            .Select(p => p.RuntimeInstance).OfType<InstancedPart>().First().OrderedRenderers[0].Sprite;
        flat.Scene.CreateObject("camera").AddComponent<Camera>().OrthographicSize = 8;
        for (int i = 0; i < renderers; i++)
        {
            var r = flat.Scene.CreateObject($"r{i}").AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i;
            r.Transform.LocalPosition = new Vector3(i % 10 * 0.5f - 2.5f, i / 10 * 0.5f - 3f, 0);
        }
        var plain = Frames(flat);
        Report.Add($"headless frame, one part of every type ({renderers} sprites, median ms)", Stats.Median(dressed),
            $"headless frame of {renderers} plain sprites", Stats.Median(plain));
    }

    private static List<double> Frames(HeadlessHost host)
    {
        host.Step(200);
        var samples = new List<double>();
        var w = new Stopwatch();
        for (int i = 0; i < 1000; i++)
        {
            w.Restart();
            host.Step();
            samples.Add(w.Elapsed.TotalMilliseconds);
        }
        return samples;
    }

    internal static List<double> Repeat(Action measured, Action after)
    {
        var samples = new List<double>();
        for (int i = 0; i < Repeats + 2; i++)
        {
            double t = Time(measured);
            if (i >= 2) samples.Add(t); // the first runs warm the code paths
            after?.Invoke();
        }
        return samples;
    }

    internal static double Time(Action a)
    {
        var w = Stopwatch.StartNew();
        a();
        return w.Elapsed.TotalMilliseconds;
    }
}
