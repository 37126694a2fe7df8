namespace Lumra.Platform.Backend;

/// <summary>
/// A rectangle of a texture with a margin of the texels around it, as it is copied into a page: inside the
/// texture the margin holds its real neighbours, past the texture's edge the edge texel repeats, so linear
/// filtering near the rectangle's edge samples in the page exactly what it sampled in the texture (clamped).
/// </summary>
internal static class RegionPixels
{
    /// <summary>Writes the (width + 2·margin) × (height + 2·margin) texels, rows from the top, into the buffer.</summary>
    public static void Copy(Texture texture, int x, int y, int width, int height, int margin, Span<byte> into)
    {
        int outWidth = width + 2 * margin;
        int left = Math.Clamp(x - margin, 0, texture.Width), right = Math.Clamp(x + width + margin, 0, texture.Width);
        var pixels = texture.Pixels;
        for (int row = 0; row < height + 2 * margin; row++)
        {
            int sy = Math.Clamp(y - margin + row, 0, texture.Height - 1);
            var line = into.Slice(row * outWidth * 4, outWidth * 4);
            int col = 0;
            for (; x - margin + col < left; col++) CopyTexel(pixels, sy, texture.Width, 0, line, col);
            int inside = right - left;
            if (inside > 0)
            {
                pixels.AsSpan((sy * texture.Width + left) * 4, inside * 4).CopyTo(line[(col * 4)..]);
                col += inside;
            }
            for (; col < outWidth; col++) CopyTexel(pixels, sy, texture.Width, texture.Width - 1, line, col);
        }
    }

    private static void CopyTexel(byte[] pixels, int row, int textureWidth, int column, Span<byte> line, int col) =>
        pixels.AsSpan((row * textureWidth + column) * 4, 4).CopyTo(line[(col * 4)..]);
}
