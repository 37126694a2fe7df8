using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// A rectangle of a texture with a pivot. The pivot is the point placed at the renderer's position;
/// mirroring flips the sprite across the vertical line through it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        TextureX = x;
        TextureY = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100 : pixelsPerUnit;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Left edge of the sprite in the texture, texels.</summary>
    public int TextureX { get; }

    /// <summary>Top edge of the sprite in the texture, texels (rows counted from the top).</summary>
    public int TextureY { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pivot in texels from the sprite's top-left corner.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Lower-left corner relative to the pivot, world units (y up).</summary>
    public Vector2 LocalMin => new(-Pivot.X / PixelsPerUnit, -(Height - Pivot.Y) / PixelsPerUnit);

    /// <summary>Upper-right corner relative to the pivot, world units (y up).</summary>
    public Vector2 LocalMax => new((Width - Pivot.X) / PixelsPerUnit, Pivot.Y / PixelsPerUnit);

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
