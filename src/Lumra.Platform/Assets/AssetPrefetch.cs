using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Lumra.Platform;

/// <summary>
/// Assets prepared ahead of their first load on pool threads: start-up reads the templates and builds the
/// atlases it is sure to need while the window is still being created, and the loader takes the result (or the
/// build in progress) instead of doing the work again on the main thread. What nobody takes is dropped when the
/// prefetch is cleared (atlas textures disposed).
/// </summary>
public static class AssetPrefetch
{
    private static readonly ConcurrentDictionary<string, Task<SpriteAtlas>> Atlases = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, SceneObject> Templates = new(StringComparer.Ordinal);

    /// <summary>Starts building the atlas of a key in a content folder, once; returns the build.</summary>
    public static Task StartAtlas(string contentRoot, string key)
    {
        string folder = Path.GetFullPath(Path.Combine(contentRoot, key));
        return Atlases.GetOrAdd(folder, f => Task.Run(() => AtlasCache.LoadOrBuild(key, f)));
    }

    /// <summary>Reads a template of a content folder now (call from a pool thread); returns its root for a look inside.</summary>
    public static SceneObject ReadTemplate(string contentRoot, string key)
    {
        string file = Path.GetFullPath(Path.Combine(contentRoot, key));
        return Templates.GetOrAdd(file, f => TemplateReader.Read(key, RegularFile.ReadAllText(f, FileLimits.ContentJson)));
    }

    internal static bool TryTakeAtlas(string folder, [MaybeNullWhen(false)] out Task<SpriteAtlas> build) => Atlases.TryRemove(Path.GetFullPath(folder), out build);

    internal static bool TryTakeTemplate(string file, [MaybeNullWhen(false)] out SceneObject prototype) => Templates.TryRemove(Path.GetFullPath(file), out prototype);

    /// <summary>Drops whatever nobody took.</summary>
    public static void Clear()
    {
        Templates.Clear();
        foreach (var key in Atlases.Keys.ToArray())
            if (Atlases.TryRemove(key, out var build))
                build.ContinueWith(t => { if (t.IsCompletedSuccessfully) CompletedTask.ResultOf(t).Dispose(); }, TaskScheduler.Default);
    }
}
