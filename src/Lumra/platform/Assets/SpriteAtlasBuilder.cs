namespace Lumra.Platform;

/// <summary>Builds a sprite atlas from a folder of SVG and PNG sprites.</summary>
internal static class SpriteAtlasBuilder
{
    public static SpriteAtlas Build(string key, string folder) =>
        throw new AssetLoadException(key, folder, "sprite atlas building is not available yet");
}
