using System.Diagnostics.CodeAnalysis;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The validator's atlas loads: each atlas folder is built once (as the game would build it) and kept, with its
/// failure reason when it does not build. A sprite file that cannot be read is reported once, where it is, and
/// left out of its atlas, so the atlas's other faults still show. Disposing frees the textures.
/// </summary>
internal sealed class ContentAtlases : IDisposable
{
    private readonly string root;
    private readonly ContentReport report;
    private readonly Dictionary<string, (SpriteAtlas? atlas, string? error)> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<(string atlas, string sprite)> unreadable = new();

    public ContentAtlases(string root, ContentReport report)
    {
        this.root = root;
        this.report = report;
    }

    /// <summary>True when the atlas's sprite of that name was left out because its file cannot be read (already reported).</summary>
    public bool IsUnreadable(AssetReference reference, string sprite) => unreadable.Contains((reference.guid ?? "", sprite));

    /// <summary>The atlas of the reference; false, with the reason, when it cannot be loaded.</summary>
    public bool TryGet([NotNullWhen(true)] AssetReference? reference, [NotNullWhen(true)] out SpriteAtlas? atlas,
        [NotNullWhen(false)] out string? error)
    {
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            (atlas, error) = (null, "no atlas is set");
            return false;
        }
        if (!loaded.TryGetValue(reference.guid, out var entry))
        {
            entry = Build(reference.guid);
            loaded[reference.guid] = entry;
        }
        if (entry.atlas != null)
        {
            (atlas, error) = (entry.atlas, null);
            return true;
        }
        // Build gives the reason whenever it gives no atlas.
        (atlas, error) = (null, entry.error!);
        return false;
    }

    public void Dispose()
    {
        foreach (var (atlas, _) in loaded.Values) atlas?.Dispose();
        loaded.Clear();
    }

    private (SpriteAtlas?, string?) Build(string key)
    {
        string? path = ContentPaths.Resolve(root, key, out string? error);
        if (path == null) return (null, error);
        if (!Directory.Exists(path)) return (null, $"atlas '{key}' does not exist (no folder {path})");
        var broken = new List<AssetLoadException>();
        try
        {
            return (SpriteAtlasBuilder.Build(key, path, broken), null);
        }
        catch (Exception e) when (e is AssetLoadException or IOException or FormatException or InvalidOperationException)
        {
            return (null, $"atlas '{key}' does not load: {e.Message}");
        }
        finally
        {
            foreach (var file in broken) ReportUnreadable(key, file);
        }
    }

    private void ReportUnreadable(string key, AssetLoadException file)
    {
        string where = file.File == null ? key : Path.GetRelativePath(root, file.File).Replace('\\', '/');
        unreadable.Add((key, Path.GetFileNameWithoutExtension(where)));
        report.Add(where, null, $"the sprite file of atlas '{key}' does not load: {file.Reason}");
    }
}
