using System.Collections.Concurrent;

namespace Lumra.Platform;

/// <summary>
/// Atlases built ahead of their first load, on pool threads: start-up begins building the atlases it is sure to
/// need while the window is still being created, and the loader takes the result (or the build in progress)
/// instead of building again. A build nobody takes is disposed when the prefetch is cleared.
/// </summary>
public static class AtlasPrefetch
{
    private static readonly ConcurrentDictionary<string, Task<SpriteAtlas>> Builds = new(StringComparer.Ordinal);

    /// <summary>Starts building the atlas of a key in a content folder, once.</summary>
    public static void Start(string contentRoot, string key)
    {
        string folder = Path.GetFullPath(Path.Combine(contentRoot, key));
        Builds.GetOrAdd(folder, f => Task.Run(() => SpriteAtlasBuilder.Build(key, f)));
    }

    /// <summary>Takes the prefetched build of a folder, if there is one; the caller owns the atlas.</summary>
    internal static bool TryTake(string folder, out Task<SpriteAtlas> build) => Builds.TryRemove(Path.GetFullPath(folder), out build);

    /// <summary>Drops builds nobody took, disposing their textures.</summary>
    public static void Clear()
    {
        foreach (var key in Builds.Keys.ToArray())
            if (Builds.TryRemove(key, out var build))
                build.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
    }
}
