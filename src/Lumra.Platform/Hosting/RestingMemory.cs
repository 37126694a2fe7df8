using System.Runtime;
using System.Runtime.InteropServices;

namespace Lumra.Platform;

/// <summary>
/// Gives memory back while the window rests, once enough has been let go: textures disposed since the last time
/// (atlases a reset or a randomised character no longer needs). A full, compacting collection returns the managed
/// heap's freed regions, the large-object heap's included, and on Linux the C allocator is asked to return its
/// free pages (the rasteriser's buffers and the GL driver's texture storage live there). Nothing moves at rest,
/// so the pause is never seen.
/// </summary>
public sealed class RestingMemory
{
    /// <summary>Disposed texture bytes that make a rest worth a collection.</summary>
    public const long Threshold = 16L << 20;

    private long releasedAtLastReturn = Texture.ReleasedBytes;

    /// <summary>Times memory was given back.</summary>
    public int Returns { get; private set; }

    /// <summary>Called when the window begins a rest; returns memory when enough was let go since the last time.</summary>
    public bool AtRest()
    {
        long released = Texture.ReleasedBytes;
        if (released - releasedAtLastReturn < Threshold) return false;
        releasedAtLastReturn = released;
        Return();
        Returns++;
        return true;
    }

    private static void Return()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) has no trim; its free pages stay until reused.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
