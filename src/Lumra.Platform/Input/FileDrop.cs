namespace Lumra.Platform;

/// <summary>
/// Files and folders dropped onto the window: the host queues the paths of each drop (from any thread) and the
/// engine hands them to <see cref="Dropped"/> on the main thread at the start of the next frame, with the input.
/// </summary>
public static class FileDrop
{
    private static readonly object Gate = new();
    private static readonly List<string[]> Queued = new();

    /// <summary>One drop's paths, as the window received them.</summary>
    public static event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>True while a drop waits for its frame (the host runs one for it).</summary>
    public static bool HasQueued
    {
        get
        {
            lock (Gate) return Queued.Count > 0;
        }
    }

    public static void Queue(string[] paths)
    {
        if (paths.Length == 0) return;
        lock (Gate) Queued.Add(paths);
    }

    /// <summary>Hands every queued drop to the listeners (the frame's input phase).</summary>
    internal static void Deliver()
    {
        string[][] drops;
        lock (Gate)
        {
            if (Queued.Count == 0) return;
            drops = Queued.ToArray();
            Queued.Clear();
        }
        foreach (var paths in drops) Dropped?.Invoke(paths);
    }

    internal static void Reset()
    {
        lock (Gate) Queued.Clear();
    }
}
