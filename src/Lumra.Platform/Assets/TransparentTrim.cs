namespace Lumra.Platform;

/// <summary>
/// Finds the smallest rect holding every non-transparent texel of a premultiplied RGBA raster. With premultiplied
/// pixels a transparent texel is all-zero bytes, so whole rows and row ends can be scanned with vectorised searches.
/// </summary>
internal static class TransparentTrim
{
    /// <summary>The art's bounds; a fully transparent raster gives a 1x1 rect at the origin.</summary>
    public static (int X, int Y, int Width, int Height) Bounds(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int stride = width * 4;
        int top = 0;
        while (top < height && IsEmpty(rgba.Slice(top * stride, stride))) top++;
        if (top == height) return (0, 0, 1, 1);
        int bottom = height - 1;
        while (IsEmpty(rgba.Slice(bottom * stride, stride))) bottom--;
        int left = width, right = -1;
        for (int y = top; y <= bottom; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            int first = row.IndexOfAnyExcept((byte)0);
            if (first < 0) continue;
            left = Math.Min(left, first / 4);
            right = Math.Max(right, row.LastIndexOfAnyExcept((byte)0) / 4);
        }
        return (left, top, right - left + 1, bottom - top + 1);
    }

    private static bool IsEmpty(ReadOnlySpan<byte> row) => row.IndexOfAnyExcept((byte)0) < 0;
}
