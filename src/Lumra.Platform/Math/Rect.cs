/*
 * Stores a 2D rectangle as its lower-left corner and size, and works out edges, centre and corners
 * on each read. Intersect builds on those edges and on MinMax to turn the result back into corner
 * and size. Nothing checks the sign of a size.
 */
using System.Globalization;
using System.Numerics;

namespace Lumra.Platform;

/// <summary>An axis-aligned rectangle: x, y is the lower-left corner (y points up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);

    /// <summary>
    /// The left and bottom edges are inside, the right and top ones outside, so a point on the
    /// border of two adjoining rectangles belongs to one of them. A zero or negative size contains
    /// nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public bool Overlaps(Rect o) => x < o.x + o.width && o.x < x + width && y < o.y + o.height && o.y < y + height;

    /// <summary>
    /// Expects ordered edges; swapped ones give a negative size.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public static Rect Intersect(Rect p, Rect q)
    {
        float x0 = MathF.Max(p.xMin, q.xMin), y0 = MathF.Max(p.yMin, q.yMin);
        float x1 = MathF.Min(p.xMax, q.xMax), y1 = MathF.Min(p.yMax, q.yMax);
        // (0, 0, 4, 4) with (2, 1, 4, 4) gives (2, 1, 2, 3). Without the test, rectangles that lie
        // apart would give a negative size; the empty result's corner may lie outside both.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect p, Rect q) => p.Equals(q);
    public static bool operator !=(Rect p, Rect q) => !p.Equals(q);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})");
}
