using System.Drawing;

namespace Lumra.Platform;

/// <summary>Where a packer put each rect (in input order) and the texture size that holds them all.</summary>
internal sealed class PackedLayout
{
    public PackedLayout(int width, int height, Point[] positions)
    {
        Width = width;
        Height = height;
        Positions = positions;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Top-left corner of each rect, indexed like the sizes given to the packer.</summary>
    public Point[] Positions { get; }
}
