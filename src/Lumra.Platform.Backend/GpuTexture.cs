using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>The GPU copy of a <see cref="Lumra.Platform.Texture"/>, kept in its BackendHandle.</summary>
internal sealed class GpuTexture : IDisposable
{
    private GpuTexture(Texture2D texture) => Texture = texture;

    public Texture2D? Texture { get; private set; }

    /// <summary>The texture's GPU copy, uploaded on first use; null once the texture has been disposed.</summary>
    public static Texture2D? Of(Texture texture, GraphicsDevice device)
    {
        if (texture.IsDisposed) return null;
        if (texture.BackendHandle is GpuTexture { Texture: not null } existing) return existing.Texture;
        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        gpu.SetData(texture.Pixels); // already premultiplied, as AlphaBlend expects
        texture.BackendHandle?.Dispose();
        texture.BackendHandle = new GpuTexture(gpu);
        return gpu;
    }

    public void Dispose()
    {
        Texture?.Dispose();
        Texture = null;
    }
}
