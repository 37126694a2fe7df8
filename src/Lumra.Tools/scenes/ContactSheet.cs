using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>Frames shrunk by a whole factor (box filter) and laid out left to right, top to bottom, in a grid.</summary>
public sealed class ContactSheet
{
    private readonly List<RgbImage> frames = new();
    private readonly int shrink;
    private readonly int columns;

    public ContactSheet(int columns, int shrink)
    {
        this.columns = columns;
        this.shrink = shrink;
    }

    public int Count => frames.Count;

    /// <summary>Adds a shrunk copy of the frame; returns its place on the sheet (pixels).</summary>
    public (int x, int y, int width, int height) Add(RgbImage frame)
    {
        var small = Shrink(frame, shrink);
        int i = frames.Count;
        frames.Add(small);
        return (i % columns * small.Width, i / columns * small.Height, small.Width, small.Height);
    }

    /// <summary>The grid of every frame added so far (all frames are the window's size, so the cells match).</summary>
    public RgbImage Compose()
    {
        int w = frames[0].Width, h = frames[0].Height;
        int rows = (frames.Count + columns - 1) / columns;
        var sheet = new RgbImage(w * Math.Min(columns, frames.Count), h * rows);
        for (int i = 0; i < frames.Count; i++) Blit(frames[i], sheet, i % columns * w, i / columns * h);
        return sheet;
    }

    private static void Blit(RgbImage from, RgbImage to, int left, int top)
    {
        int rowBytes = from.Width * 3;
        for (int y = 0; y < from.Height && top + y < to.Height; y++)
            Buffer.BlockCopy(from.Pixels, y * rowBytes, to.Pixels, ((top + y) * to.Width + left) * 3, Math.Min(rowBytes, (to.Width - left) * 3));
    }

    private static RgbImage Shrink(RgbImage frame, int k)
    {
        int w = frame.Width / k, h = frame.Height / k;
        var small = new RgbImage(w, h);
        var src = frame.Pixels;
        var dst = small.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 3; c++)
                    dst[(y * w + x) * 3 + c] = (byte)(BoxSum(src, frame.Width, x * k, y * k, k, c) / (k * k));
        return small;
    }

    private static int BoxSum(byte[] src, int width, int x0, int y0, int k, int channel)
    {
        int sum = 0;
        for (int dy = 0; dy < k; dy++)
            for (int dx = 0; dx < k; dx++) sum += src[((y0 + dy) * width + x0 + dx) * 3 + channel];
        return sum;
    }
}
