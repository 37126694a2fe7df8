using System.Diagnostics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>The process's working set, the managed heap and the live textures' bytes, read after a full collection.</summary>
internal readonly record struct MemoryReading(double WorkingSetMiB, double ManagedHeapMiB, double TextureMiB)
{
    public static MemoryReading Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return new MemoryReading(process.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0, Texture.LiveBytes / 1048576.0);
    }

    /// <summary>Each quantity's median over the readings.</summary>
    public static MemoryReading Median(IReadOnlyList<MemoryReading> readings) => new(
        Stats.Median(readings.Select(r => r.WorkingSetMiB).ToList()),
        Stats.Median(readings.Select(r => r.ManagedHeapMiB).ToList()),
        Stats.Median(readings.Select(r => r.TextureMiB).ToList()));
}
