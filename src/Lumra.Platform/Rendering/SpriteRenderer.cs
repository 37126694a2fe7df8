using System.Numerics;

namespace Lumra.Platform;

/// <summary>Draws a sprite at its object's position, tinted by <see cref="Color"/> (multiply).</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite across the vertical line through its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Drawing order within its sorting group (or among the top-level items): higher draws in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A bit mask that tags the renderer for render features; the engine carries it into the draw list.</summary>
    public uint RenderingLayerMask { get; set; } = 1;

    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>The world box of the drawn sprite (an empty box at the position when there is no sprite).</summary>
    public Bounds Bounds
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            if (Sprite == null) return new Bounds(pos, Vector3.Zero);
            GetWorldQuad(out var min, out var max);
            return Bounds.FromMinMax(new Vector3(min, pos.Z), new Vector3(max, pos.Z));
        }
    }

    /// <summary>The corners of the drawn quad in world units, after scale and mirroring. Needs a sprite.</summary>
    public void GetWorldQuad(out Vector2 min, out Vector2 max) =>
        SpriteGeometry.WorldQuad(Sprite!, Transform, FlipX, out min, out max);
}
