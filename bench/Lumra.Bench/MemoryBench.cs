using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Memory of the real Game scene with the shipped content in a headless engine (the real window's figures are
/// <see cref="WindowBench"/>'s): working set and live texture bytes
/// after start-up, after dressing fully, after many RandomiseAll cycles (against the value after the first 50:
/// goal within 10 %), and after a reset, when the asset library must hold only what the base character held.
/// MemoryReadings follow a full collection, so they show what is kept, not garbage waiting for the collector.
/// Runs before the other benchmarks but the scene switch, so the process's peak is this scenario's. The cycles
/// after the first 50 stop at a time budget (the figure names the count), to keep the whole run in ten minutes.
/// </summary>
internal static class MemoryBench
{
    private const int FirstCycles = 50;
    private const int MaxCycles = 1000;
    private const double CycleBudgetSeconds = 160;
    private const int ReadCycles = 10;

    public static void Run()
    {
        string data = GameScene.NewScratch("memory");
        try
        {
            var empty = EmptyHostReading();
            using var host = new HeadlessHost(540, 960, new AssetLoader(AssetLoader.DefaultContentRoot));
            GameScene.Start(host, data);
            var started = MemoryReading.Take();
            int baseHeld = AssetLibrary.HeldReferenceCount;
            Outfit.PutOn(host, Outfit.Full());
            var dressed = MemoryReading.Take();
            var (firstMs, after50) = Randomise(host, FirstCycles);
            int more = (int)Math.Clamp(CycleBudgetSeconds * 1000 / (firstMs / FirstCycles), 1, MaxCycles - FirstCycles);
            var (_, afterMany) = Randomise(host, more);
            host.Await(PartHandler.Reset());
            host.Step(5);
            var reset = MemoryReading.Take();
            int total = FirstCycles + more;
            Add("after start-up", started, "an empty headless host in a fresh process", empty);
            Add("fully dressed", dressed, "after start-up", started);
            Add($"after {total} RandomiseAll cycles", afterMany, $"after {FirstCycles} cycles", after50, Goal.RatioAtMost(1.1));
            Add("after a reset", reset, "after start-up", started);
            Report.Add("headless: asset library references held after a reset", AssetLibrary.HeldReferenceCount, "held by the base character after start-up", baseHeld);
            Report.Add("headless: peak working set of the bench process so far (MiB)", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, "working set after start-up", started.WorkingSetMiB);
        }
        finally
        {
            GameScene.DeleteScratch(data);
        }
    }

    // The cycles' time, and the memory over their last few cycles: the working set swings by a tenth or more
    // from one cycle to the next as the native allocator keeps or returns the rasteriser's buffers, so one
    // reading says little; the median of one reading a cycle over the last ReadCycles does not swing.
    private static (double ms, MemoryReading memory) Randomise(HeadlessHost host, int cycles)
    {
        var none = Array.Empty<CharacterPartData>();
        var readings = new List<MemoryReading>();
        double ms = 0;
        for (int i = 0; i < cycles; i++)
        {
            var w = Stopwatch.StartNew();
            host.Await(PartHandler.RandomiseAll(none), 120);
            host.Step();
            ms += w.Elapsed.TotalMilliseconds;
            if (i >= cycles - ReadCycles) readings.Add(MemoryReading.Take());
        }
        return (ms, MemoryReading.Median(readings));
    }

    private static void Add(string when, MemoryReading value, string baseline, MemoryReading baselineValue, Goal goal = null)
    {
        Report.Add($"headless: working set, {when} (MiB)", value.WorkingSetMiB, baseline, baselineValue.WorkingSetMiB, goal);
        Report.Add($"headless: managed heap, {when} (MiB)", value.ManagedHeapMiB, baseline, baselineValue.ManagedHeapMiB, goal);
        Report.Add($"headless: live texture memory, {when} (MiB)", value.TextureMiB, baseline, baselineValue.TextureMiB, goal);
    }

    /// <summary>The empty-host process's part: a headless host over the shipped content, read and printed.</summary>
    public static int EmptyHost()
    {
        using var host = new HeadlessHost(540, 960, new AssetLoader(AssetLoader.DefaultContentRoot));
        var r = MemoryReading.Take();
        BenchDirector.Say("memory", FormattableString.Invariant($"{r.WorkingSetMiB} {r.ManagedHeapMiB} {r.TextureMiB}"));
        return 0;
    }

    private static MemoryReading EmptyHostReading()
    {
        using var process = WindowProcess.EmptyHost();
        var n = process.Await("memory", 60).Split(' ').Select(s => double.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new MemoryReading(n[0], n[1], n[2]);
    }
}
