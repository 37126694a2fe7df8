/*
 * Places a sprite's pivot-relative corners in the world as an axis-aligned rectangle, from the
 * transform's position and scale alone.
 */
using System.Numerics;

namespace Lumra.Platform;

/// <summary>Where a sprite lands in the world for a transform and a mirror flag.</summary>
internal static class SpriteGeometry
{
    public static void WorldQuad(Sprite sprite, Transform transform, bool flipX, out Vector2 min, out Vector2 max)
    {
        var pos = transform.Position;
        var scale = transform.LossyScale;
        var lmin = sprite.LocalMin;
        var lmax = sprite.LocalMax;
        // Negated and swapped to mirror about the pivot: -0.2..0.8 becomes -0.8..0.2.
        if (flipX) (lmin.X, lmax.X) = (-lmax.X, -lmin.X);
        float x0 = pos.X + lmin.X * scale.X, x1 = pos.X + lmax.X * scale.X;
        float y0 = pos.Y + lmin.Y * scale.Y, y1 = pos.Y + lmax.Y * scale.Y;
        // A negative scale reverses the corners, so re-sort them to keep min <= max.
        min = new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1));
        max = new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
