namespace Lumra.Platform;

/// <summary>
/// Loads content assets by reference. A key is loaded once while any handle holds it: further loads of the
/// same key share the load, and the asset is disposed when the last handle is released. Sprite atlases are
/// rasterised on the thread pool; every load completes on the main thread (its continuation is posted there).
/// </summary>
public sealed class AssetLoader : IDisposable
{
    /// <summary>What a mounted folder's keys start with, before the mount's name.</summary>
    public const char MountMark = '@';

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> mounts = new(StringComparer.Ordinal);

    public AssetLoader(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The shipped content folder: beside the executable, or in a macOS bundle's Resources.</summary>
    public static string DefaultContentRoot => Path.Combine(ResourceFolder.Current, "content");

    public string ContentRoot { get; }

    /// <summary>Keys with at least one live handle.</summary>
    public int LoadedCount => entries.Count;

    /// <summary>Loads started since the loader was created (shared loads count once).</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>Loads still running (the desktop host holds its frame count for captures while any are).</summary>
    public int PendingLoads
    {
        get
        {
            int n = 0;
            foreach (var e in entries.Values)
                if (!e.Task.IsCompleted) n++;
            return n;
        }
    }

    public bool IsLoaded(string? key) => key != null && entries.ContainsKey(key);

    /// <summary>
    /// Serves a folder beside the content folder: the key "@NAME/rest" is "rest" inside it, and the asset keys in
    /// its templates are its own (read with the same "@NAME/" before them). Mounting a name again moves it.
    /// </summary>
    public void Mount(string name, string folder) => mounts[name] = Path.GetFullPath(folder);

    /// <summary>The key of an asset inside the folder mounted as <paramref name="name"/>.</summary>
    public static string MountedKey(string name, string key) => MountMark + name + "/" + key;

    /// <summary>Starts (or joins) the load of the reference's asset as a <typeparamref name="T"/>.</summary>
    public AssetHandle LoadAsync<T>(AssetReference? reference) where T : class => LoadAsync(reference, typeof(T));

    public AssetHandle LoadAsync(AssetReference? reference, Type type)
    {
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            string? unset = reference?.RuntimeKey;
            return new AssetHandle(null, unset, Task.FromException<object>(new AssetLoadException(unset ?? "(null)", null, "the asset reference is not set")));
        }
        string key = reference.RuntimeKey;
        if (entries.TryGetValue(key, out var entry))
        {
            if (!type.IsAssignableFrom(entry.Type))
                return new AssetHandle(null, key, Task.FromException<object>(new AssetLoadException(key, null,
                    $"it is loaded as {entry.Type.Name}, not {type.Name}")));
            entry.Count++;
            return new AssetHandle(this, key, entry.Task);
        }
        entry = new Entry { Type = type, Count = 1 };
        entries[key] = entry;
        LoadsStarted++;
        entry.Task = Load(key, type);
        return new AssetHandle(this, key, entry.Task);
    }

    /// <summary>
    /// Checks the content catalogue for updates. Content ships with the game and there is no remote catalogue,
    /// so the check completes at once with an empty list.
    /// </summary>
    public AssetHandle CheckForCatalogUpdates(bool autoReleaseHandle = true)
    {
        Log.Info("Content catalogue: content ships with the game; there is no remote catalogue to update from.");
        return new AssetHandle(null, "catalogue", Task.FromResult<object>(Array.Empty<string>()));
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) DisposeWhenDone(e.Task);
        entries.Clear();
    }

    internal void ReleaseEntry(string? key)
    {
        if (key == null || !entries.TryGetValue(key, out var entry)) return;
        if (--entry.Count > 0) return;
        entries.Remove(key);
        DisposeWhenDone(entry.Task);
    }

    private async Task<object> Load(string key, Type type)
    {
        string path = ResolvePath(key);
        if (type == typeof(SpriteAtlas)) return await LoadAtlas(key, path);
        if (type == typeof(ObjectTemplate)) return await LoadTemplate(key, path);
        throw new AssetLoadException(key, path, $"{type.Name} is not a loadable asset type (sprite atlases and object templates are)");
    }

    private async Task<object> LoadAtlas(string key, string path)
    {
        if (File.Exists(path)) throw new AssetLoadException(key, path, "this is a file, not a sprite atlas folder (wrong asset type)");
        if (!Directory.Exists(path)) throw new AssetLoadException(key, path, "no such sprite atlas folder");
        try
        {
            if (AssetPrefetch.TryTakeAtlas(path, out var prefetched)) return await prefetched;
            return await Task.Run(() => AtlasCache.LoadOrBuild(key, path));
        }
        catch (Exception e) when (e is not AssetLoadException)
        {
            throw new AssetLoadException(key, path, e.Message, e);
        }
    }

    private async Task<object> LoadTemplate(string key, string path)
    {
        if (Directory.Exists(path)) throw new AssetLoadException(key, path, "this is a folder (a sprite atlas), not an object template (wrong asset type)");
        if (!File.Exists(path)) throw new AssetLoadException(key, path, "no such template file");
        if (AssetPrefetch.TryTakeTemplate(path, out var prototype)) return new ObjectTemplate(key, prototype);
        string json;
        try
        {
            json = await Task.Run(() => RegularFile.ReadAllText(path, FileLimits.ContentJson));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(key, path, e.Message, e);
        }
        try
        {
            return new ObjectTemplate(key, TemplateReader.Read(key, json, MountPrefix(key)));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            throw new AssetLoadException(key, path, e.Message, e);
        }
    }

    // Keys are paths inside the content folder, or inside a mounted folder; anything that climbs out is refused.
    private string ResolvePath(string key)
    {
        string folder = ContentRoot, relative = key;
        if (key.StartsWith(MountMark))
        {
            int slash = key.IndexOf('/');
            if (slash < 0 || !mounts.TryGetValue(key[1..slash], out folder!))
                throw new AssetLoadException(key, null, "no folder is mounted under this key's name");
            relative = key[(slash + 1)..];
        }
        if (Path.IsPathRooted(relative)) throw new AssetLoadException(key, null, "asset keys are relative to the content folder");
        string full = Path.GetFullPath(Path.Combine(folder, relative));
        string root = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw new AssetLoadException(key, null, "the key points outside the content folder");
        return full;
    }

    // A mounted template's own keys carry its mount's name; the content folder's carry nothing.
    private static string MountPrefix(string key) =>
        key.StartsWith(MountMark) && key.IndexOf('/') is > 0 and var slash ? key[..(slash + 1)] : "";

    private static void DisposeWhenDone(Task<object> task)
    {
        if (task.IsCompleted) DisposeResult(task);
        else task.ContinueWith(DisposeResult, TaskScheduler.Default);
    }

    private static void DisposeResult(Task<object> task)
    {
        if (task.IsCompletedSuccessfully && CompletedTask.ResultOf(task) is IDisposable d) d.Dispose();
    }

    private sealed class Entry
    {
        public required Type Type;
        public int Count;
        public Task<object> Task = null!; // set right after the entry is stored, before anyone reads it
    }
}
