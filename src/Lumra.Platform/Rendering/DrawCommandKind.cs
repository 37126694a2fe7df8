namespace Lumra.Platform;

public enum DrawCommandKind
{
    /// <summary>A textured (or, with no texture, solid) quad.</summary>
    Quad,

    /// <summary>Writes a sprite's opaque texels into the stencil with a reference value; no colour.</summary>
    MaskWrite,

    /// <summary>Resets the stencil of the pass's viewport to 0.</summary>
    ClearStencil,

    /// <summary>A line of text: <see cref="DrawCommand.Text"/> at <see cref="DrawCommand.Min"/> (its top-left corner).</summary>
    Text,
}
