using System.Drawing;

namespace Lumra.Platform;

/// <summary>
/// Builds a sprite atlas from a folder holding one .svg or .png file per sprite (named by the file name without
/// extension) and an optional atlas.json (see <see cref="AtlasSettings"/>). Every sprite is rasterised, trimmed
/// of transparent margins and packed into one premultiplied RGBA texture. Runs on a thread-pool thread.
/// </summary>
public static class SpriteAtlasBuilder
{
    public const int MaxTextureSize = 8192;

    // Two texels between sprites stop linear filtering from sampling a neighbour's edge; each sprite's edge texels
    // are copied into the one beside them, so a sprite stretched far past its texels (a backdrop) keeps its edge
    // colour to its very edge instead of fading into the clear gap.
    public const int Padding = 2;

    public static SpriteAtlas Build(string key, string folder) => Build(key, folder, null);

    /// <summary>
    /// Builds the atlas; with <paramref name="unreadable"/>, a sprite file that cannot be read is left out and its
    /// error added there instead of failing the whole atlas (a content check then reports every other fault too).
    /// </summary>
    public static SpriteAtlas Build(string key, string folder, ICollection<AssetLoadException>? unreadable)
    {
        var settings = AtlasSettings.Load(key, folder);
        var files = SpriteFiles(key, folder);
        settings.CheckSpriteNames(files.Keys);
        var all = RasterizeAll(key, files, settings.RasterScale, unreadable);
        if (all.Count == 0) throw new AssetLoadException(key, folder, "no sprite file of the atlas can be read");
        var names = all.Keys.ToArray();
        var rasters = all.Values.ToArray();
        var layout = ShelfPacker.Pack(rasters.Select(r => new Size(r.TrimWidth, r.TrimHeight)).ToArray(), Padding, MaxTextureSize)
            ?? throw new AssetLoadException(key, folder, $"the sprites do not fit in one {MaxTextureSize}x{MaxTextureSize} texture; split the atlas or lower its rasterScale");
        var texture = new Texture(key, layout.Width, layout.Height, Compose(rasters, layout));
        var sprites = new Sprite[names.Length];
        for (int i = 0; i < names.Length; i++)
            sprites[i] = CreateSprite(names[i], texture, rasters[i], layout.Positions[i], settings);
        return new SpriteAtlas(key, texture, sprites);
    }

    /// <summary>The folder's sprite files by sprite name, in ordinal name order so builds are deterministic.</summary>
    private static SortedDictionary<string, string> SpriteFiles(string key, string folder)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var paths = Directory.GetFiles(folder);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!IsSpriteFile(path)) continue;
            string name = Path.GetFileNameWithoutExtension(path);
            if (files.TryGetValue(name, out var other))
                throw new AssetLoadException(key, path, $"two files make sprite '{name}' (also {Path.GetFileName(other)})");
            files[name] = path;
        }
        if (files.Count == 0) throw new AssetLoadException(key, folder, "the atlas folder holds no .svg or .png sprites");
        return files;
    }

    internal static bool IsSpriteFile(string path) => IsSvg(path) || Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase);

    private static bool IsSvg(string path) => Path.GetExtension(path).Equals(".svg", StringComparison.OrdinalIgnoreCase);

    // The rasters by sprite name, in name order; a file that fails throws, or with a list to collect into is left out.
    private static SortedDictionary<string, RasterImage> RasterizeAll(string key, SortedDictionary<string, string> files, float rasterScale,
        ICollection<AssetLoadException>? unreadable)
    {
        var names = files.Keys.ToArray();
        var rasters = new RasterImage[names.Length];
        var errors = new Exception[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            try
            {
                rasters[i] = Rasterize(files[names[i]], rasterScale);
            }
            catch (Exception e)
            {
                errors[i] = e;
            }
        });
        var read = new SortedDictionary<string, RasterImage>(StringComparer.Ordinal);
        // The broken files in name order, not in whichever order the threads failed.
        for (int i = 0; i < names.Length; i++)
        {
            if (errors[i] == null)
            {
                read[names[i]] = rasters[i];
                continue;
            }
            var failure = new AssetLoadException(key, files[names[i]], errors[i].Message, errors[i]);
            if (unreadable == null) throw failure;
            unreadable.Add(failure);
        }
        return read;
    }

    private static RasterImage Rasterize(string path, float rasterScale) =>
        IsSvg(path) ? SvgRasterizer.Rasterize(path, rasterScale, MaxTextureSize) : PngDecoder.Decode(path, MaxTextureSize);

    private static byte[] Compose(RasterImage[] rasters, PackedLayout layout)
    {
        var pixels = new byte[layout.Width * layout.Height * 4];
        for (int i = 0; i < rasters.Length; i++)
        {
            var r = rasters[i];
            var at = layout.Positions[i];
            int rowBytes = r.TrimWidth * 4;
            for (int row = 0; row < r.TrimHeight; row++)
                r.Pixels.AsSpan(row * rowBytes, rowBytes).CopyTo(pixels.AsSpan(((at.Y + row) * layout.Width + at.X) * 4));
            Extrude(pixels, layout.Width, layout.Height, new Rectangle(at.X, at.Y, r.TrimWidth, r.TrimHeight));
        }
        return pixels;
    }

    // Copies the rectangle's outermost texels one texel outwards (its corners too), inside the texture.
    private static void Extrude(byte[] pixels, int width, int height, Rectangle r)
    {
        if (r.Width == 0 || r.Height == 0) return;
        for (int y = r.Top; y < r.Bottom; y++)
        {
            if (r.Left > 0) Copy(pixels, width, r.Left, y, r.Left - 1, y);
            if (r.Right < width) Copy(pixels, width, r.Right - 1, y, r.Right, y);
        }
        // The rows above and below, from the extruded columns' ends too.
        int left = Math.Max(r.Left - 1, 0), right = Math.Min(r.Right + 1, width);
        if (r.Top > 0) pixels.AsSpan((r.Top * width + left) * 4, (right - left) * 4).CopyTo(pixels.AsSpan(((r.Top - 1) * width + left) * 4));
        if (r.Bottom < height) pixels.AsSpan(((r.Bottom - 1) * width + left) * 4, (right - left) * 4).CopyTo(pixels.AsSpan((r.Bottom * width + left) * 4));
    }

    private static void Copy(byte[] pixels, int width, int fromX, int fromY, int toX, int toY) =>
        pixels.AsSpan((fromY * width + fromX) * 4, 4).CopyTo(pixels.AsSpan((toY * width + toX) * 4, 4));

    private static Sprite CreateSprite(string name, Texture texture, RasterImage raster, Point at, AtlasSettings settings)
    {
        var pivot = settings.PivotFor(name).Resolve(raster);
        // Texels per world unit scale with the raster, so a sprite's world size does not depend on rasterScale.
        float ppu = settings.PixelsPerUnit * raster.TexelsPerUnit;
        return new Sprite(name, texture, at.X, at.Y, raster.TrimWidth, raster.TrimHeight, pivot, ppu);
    }
}
