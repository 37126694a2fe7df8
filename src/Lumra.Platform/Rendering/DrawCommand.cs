using System.Numerics;
using Lumra.Platform.Text;

namespace Lumra.Platform;

/// <summary>
/// One entry of the draw list. Quads are given in the pass's space (world units for a camera pass, pixels for
/// the overlay pass), y up; <see cref="Color"/> is the straight-alpha tint that the backend premultiplies.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>The texture to sample; null draws a solid quad of <see cref="Color"/>.</summary>
    public Texture Texture;

    /// <summary>Source rectangle in texels (left, top, width, height; rows from the top).</summary>
    public int SourceX, SourceY, SourceWidth, SourceHeight;

    public Vector2 Min;
    public Vector2 Max;
    public Color Color;
    public bool FlipX;

    public StencilTest Stencil;
    public byte StencilRef;
    public float AlphaCutoff;

    /// <summary>When set, drawing is limited to <see cref="Clip"/>, a rectangle in screen pixels (y up).</summary>
    public bool HasClip;
    public Rect Clip;

    /// <summary>For text: the string, its typeface and its glyph size in screen pixels.</summary>
    public string Text;
    public FontFace Font;
    public float FontSize;

    /// <summary>The component that produced the command (for tests and diagnostics).</summary>
    public Component Source;
}
