using System.Diagnostics.CodeAnalysis;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The validator's atlas loads: each atlas folder is built once (as the game would build it) and kept, with its
/// failure reason when it does not build. Disposing frees the textures.
/// </summary>
internal sealed class ContentAtlases : IDisposable
{
    private readonly string root;
    private readonly Dictionary<string, (SpriteAtlas? atlas, string? error)> loaded = new(StringComparer.Ordinal);

    public ContentAtlases(string root) => this.root = root;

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
        try
        {
            return (SpriteAtlasBuilder.Build(key, path), null);
        }
        catch (Exception e) when (e is AssetLoadException or IOException or FormatException or InvalidOperationException)
        {
            return (null, $"atlas '{key}' does not load: {e.Message}");
        }
    }
}
