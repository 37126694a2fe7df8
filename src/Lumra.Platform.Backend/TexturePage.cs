using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>One shared GPU texture that holds rectangles copied from many textures, and the shelves placing them.</summary>
internal sealed class TexturePage : IDisposable
{
    public TexturePage(GraphicsDevice device, int size)
    {
        Gpu = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        Shelves = new ShelfAllocator(size);
    }

    public Texture2D Gpu { get; }

    public ShelfAllocator Shelves { get; }

    public void Dispose() => Gpu.Dispose();
}
