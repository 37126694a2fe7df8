/*
 * Keeps a 3D box as centre and full size and derives its half-size and corners on each read, so a
 * write to either field shows at once. Growing converts both boxes to corners, takes the outermost
 * ones and converts back.
 */
using System.Numerics;

namespace Lumra.Platform;

/// <summary>An axis-aligned world box given by its centre and size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 extents => size / 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    /// <summary>Grows this box to enclose another.</summary>
    public void Encapsulate(Bounds other)
    {
        // Replaces the whole struct, so a call on a copy leaves the original unchanged. On one
        // axis, -1..1 with 1..3 gives -1..3: centre 1, size 4.
        this = FromMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));
    }

    public bool Equals(Bounds o) => center == o.center && size == o.size;
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(center, size);
    public static bool operator ==(Bounds p, Bounds q) => p.Equals(q);
    public static bool operator !=(Bounds p, Bounds q) => !p.Equals(q);
    public override string ToString() => $"Bounds(center {center}, size {size})";
}
