namespace Lumra.Platform;

/// <summary>Sprites packed into one texture, looked up by name.</summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(string name, Texture texture, IEnumerable<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites) this.sprites[s.Name] = s;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int SpriteCount => sprites.Count;

    public IEnumerable<string> SpriteNames => sprites.Keys;

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string? name) => name != null && sprites.TryGetValue(name, out var s) ? s : null;

    public void Dispose() => Texture?.Dispose();

    public override string ToString() => $"SpriteAtlas '{Name}' ({sprites.Count} sprites)";
}
