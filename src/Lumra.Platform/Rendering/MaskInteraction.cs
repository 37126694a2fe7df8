namespace Lumra.Platform;

/// <summary>How a sprite renderer relates to the sprite masks above it in the hierarchy.</summary>
public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
