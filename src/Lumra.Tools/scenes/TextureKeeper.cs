using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>Owns textures made in code for a scene and frees them when the scene goes away.</summary>
public sealed class TextureKeeper : Component
{
    private readonly List<Texture> textures = new();

    public Texture Keep(Texture texture)
    {
        textures.Add(texture);
        return texture;
    }

    protected override void OnDestroy()
    {
        foreach (var t in textures) t.Dispose();
        textures.Clear();
    }
}
