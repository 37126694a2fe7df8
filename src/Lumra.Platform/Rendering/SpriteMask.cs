namespace Lumra.Platform;

/// <summary>
/// A stencil shape: renderers beneath this object that draw inside masks are clipped to the opaque texels
/// (alpha above <see cref="AlphaCutoff"/>) of its sprite. Drawn into the stencil only, never visible itself.
/// When its object also carries a sprite renderer, the mask mirrors with that renderer.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>Null masks nothing.</summary>
    public Sprite? Sprite { get; set; }

    public float AlphaCutoff { get; set; } = 0.5f;

    /// <summary>A bit mask carried like the sprite renderers' one (shown in the diagnostic log).</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    // Stencil value assigned in the draw list being built; valid while StencilPass matches.
    internal int StencilPass = -1;
    internal byte StencilRef;
}
