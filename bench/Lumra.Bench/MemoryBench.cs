using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Memory of the real Game scene with the shipped content (headless engine): working set and live texture bytes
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
            using var host = new HeadlessHost(540, 960, new AssetLoader(AssetLoader.DefaultContentRoot));
            var empty = MemoryReading.Take();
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
            Add("after start-up", started, "empty host, same process", empty);
            Add("fully dressed", dressed, "after start-up", started);
            Add($"after {total} RandomiseAll cycles", afterMany, $"after {FirstCycles} cycles (goal: within 10 %)", after50);
            Add("after a reset", reset, "after start-up", started);
            Report.Add("asset library references held after a reset", AssetLibrary.HeldReferenceCount, "held by the base character after start-up", baseHeld);
            Report.Add("peak working set of the process so far (MiB)", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, "working set after start-up", started.WorkingSetMiB);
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

    private static void Add(string when, MemoryReading value, string baseline, MemoryReading baselineValue)
    {
        Report.Add($"working set, {when} (MiB)", value.WorkingSetMiB, baseline, baselineValue.WorkingSetMiB);
        Report.Add($"managed heap, {when} (MiB)", value.ManagedHeapMiB, baseline, baselineValue.ManagedHeapMiB);
        Report.Add($"live texture memory, {when} (MiB)", value.TextureMiB, baseline, baselineValue.TextureMiB);
    }
}
