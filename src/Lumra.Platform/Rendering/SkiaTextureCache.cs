using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Lumra.Platform;

/// <summary>
/// Skia copies of textures for the software rasterizer, made on a texture's first draw and reused after.
/// A copy rather than a wrap of <see cref="Texture.Pixels"/>: disposing a texture swaps its buffer out, and a
/// pinned wrap would hold the old one. Keys are weak, so the cache never keeps a texture alive; the copy of a
/// disposed texture is freed at the next sweep or lookup.
/// </summary>
internal sealed class SkiaTextureCache
{
    private readonly ConditionalWeakTable<Texture, SKImage> images = new();
    private readonly List<Texture> disposed = new();

    /// <summary>The texture's image, or null when the texture is disposed (nothing to draw).</summary>
    public SKImage? Get(Texture texture)
    {
        if (texture.IsDisposed)
        {
            Forget(texture);
            return null;
        }
        return Prime(texture, texture.Pixels);
    }

    /// <summary>
    /// The texture's image, copied from <paramref name="pixels"/> (the buffer it held when a view was captured)
    /// if there is none yet; null when the buffer is empty (it was disposed before the capture).
    /// </summary>
    public SKImage? Prime(Texture texture, byte[] pixels)
    {
        if (images.TryGetValue(texture, out var image)) return image;
        if (pixels.Length == 0) return null;
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        image = SKImage.FromPixelCopy(info, pixels);
        images.Add(texture, image);
        return image;
    }

    /// <summary>The image already made for the texture, disposed or not: only a sweep frees it.</summary>
    public SKImage? Find(Texture texture) => images.TryGetValue(texture, out var image) ? image : null;

    /// <summary>Frees the copies of textures disposed since the last sweep.</summary>
    public void DropDisposed()
    {
        foreach (var entry in images)
            if (entry.Key.IsDisposed) disposed.Add(entry.Key);
        foreach (var texture in disposed) Forget(texture);
        disposed.Clear();
    }

    public int Count => images.Count();

    private void Forget(Texture texture)
    {
        if (!images.TryGetValue(texture, out var image)) return;
        images.Remove(texture);
        image.Dispose();
    }
}
