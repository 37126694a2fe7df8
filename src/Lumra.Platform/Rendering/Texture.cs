namespace Lumra.Platform;

/// <summary>
/// An image in memory: premultiplied RGBA bytes, rows top to bottom. The desktop backend uploads it to the GPU
/// on first use and keeps its GPU copy in <see cref="BackendHandle"/>; the headless host never does.
/// </summary>
public sealed class Texture : IDisposable
{
    private static int liveCount;
    private static long liveBytes;
    private static long releasedBytes;
    private readonly long bytes;

    public Texture(string name, int width, int height, byte[] premultipliedRgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' needs a positive size, got {width}x{height}.");
        if (premultipliedRgba == null || premultipliedRgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}' pixel buffer does not match {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = premultipliedRgba;
        bytes = premultipliedRgba.Length;
        Interlocked.Increment(ref liveCount);
        Interlocked.Add(ref liveBytes, bytes);
    }

    /// <summary>Textures created and not yet disposed (tests check that releases really free them).</summary>
    public static int LiveCount => Volatile.Read(ref liveCount);

    /// <summary>Image bytes of the live textures, wherever they are held (the benchmarks' texture memory).</summary>
    public static long LiveBytes => Interlocked.Read(ref liveBytes);

    /// <summary>Image bytes of all the textures disposed so far: a rising count says memory was let go.</summary>
    public static long ReleasedBytes => Interlocked.Read(ref releasedBytes);


    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied RGBA, 4 bytes a pixel, rows top to bottom. The CPU copy stays after the GPU upload:
    /// camera snapshots (portraits, slot pictures) rasterise from it.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>The backend's GPU copy, created lazily on the main thread.</summary>
    public IDisposable? BackendHandle { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The straight-alpha colour of one texel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        if (a <= 0) return Color.Clear;
        return new Color(Pixels[i] / 255f / a, Pixels[i + 1] / 255f / a, Pixels[i + 2] / 255f / a, a);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Pixels = Array.Empty<byte>();
        Interlocked.Add(ref liveBytes, -bytes);
        Interlocked.Add(ref releasedBytes, bytes);
        BackendHandle?.Dispose();
        BackendHandle = null;
        Interlocked.Decrement(ref liveCount);
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
