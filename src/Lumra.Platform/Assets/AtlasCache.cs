using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Sprite atlases through the <see cref="RasterCache"/>: an atlas whose folder (its settings and every sprite
/// file, names and bytes) hashes to a kept entry is read from it, with no SVG work; any other is built from its
/// art, which the log says, and kept for the next start. An entry holds the texture's size, every sprite's place,
/// pivot and scale, and the premultiplied texels, compressed.
/// </summary>
public static class AtlasCache
{
    private const string Kind = "atlas";
    // Changes whenever the entry's layout changes, so old entries miss.
    private const string Format = "lumra-atlas-2";
    // Every build of the engine draws with its own code, so an entry another build drew is never taken.
    private static readonly string Salt = Format + " " + typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId;
    private const int MaxSprites = 1 << 16;
    private const int MaxName = 1024;

    /// <summary>The atlas of a folder, read from the cache when its art is unchanged, else built (and kept).</summary>
    public static SpriteAtlas LoadOrBuild(string key, string folder)
    {
        if (RasterCache.Folder == null) return SpriteAtlasBuilder.Build(key, folder);
        byte[] hash = RasterCache.HashOf(Salt, ArtFiles(folder));
        if (RasterCache.TryRead(Kind, key, hash, s => Read(s, key), out var cached)) return cached;
        var watch = Stopwatch.StartNew();
        var atlas = SpriteAtlasBuilder.Build(key, folder);
        Log.Info($"Atlas '{key}' rasterised from its art ({atlas.SpriteCount} sprites, {watch.Elapsed.TotalMilliseconds:0} ms).");
        RasterCache.Write(Kind, key, hash, s => Write(s, atlas));
        return atlas;
    }

    // Everything in the folder a build reads, in ordinal order.
    private static IEnumerable<string> ArtFiles(string folder)
    {
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return files.Where(f => Path.GetFileName(f) == AtlasSettings.FileName || SpriteAtlasBuilder.IsSpriteFile(f));
    }

    private static void Write(Stream stream, SpriteAtlas atlas)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(Format);
        writer.Write(atlas.Texture.Width);
        writer.Write(atlas.Texture.Height);
        var names = atlas.SpriteNames.ToArray();
        writer.Write(names.Length);
        foreach (var name in names)
        {
            var s = atlas.GetSprite(name)!;
            writer.Write(name);
            foreach (int v in new[] { s.TextureX, s.TextureY, s.Width, s.Height }) writer.Write(v);
            writer.Write(s.Pivot.X);
            writer.Write(s.Pivot.Y);
            writer.Write(s.PixelsPerUnit);
        }
        var packed = new MemoryStream();
        using (var pixels = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) pixels.Write(atlas.Texture.Pixels);
        writer.Write(packed.Length);
        writer.Write(packed.GetBuffer(), 0, (int)packed.Length);
    }

    // Every field is checked before it is used: a damaged entry throws InvalidDataException and is drawn again.
    private static SpriteAtlas Read(Stream stream, string key)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        if (reader.ReadString() != Format) throw new InvalidDataException("it is not an atlas of this build");
        int width = reader.ReadInt32(), height = reader.ReadInt32(), count = reader.ReadInt32();
        if (width is < 1 or > SpriteAtlasBuilder.MaxTextureSize || height is < 1 or > SpriteAtlasBuilder.MaxTextureSize)
            throw new InvalidDataException($"its texture would be {width}x{height}");
        if (count is < 1 or > MaxSprites) throw new InvalidDataException($"it holds {count} sprites");
        var places = new (string name, int x, int y, int w, int h, Vector2 pivot, float ppu)[count];
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int x = reader.ReadInt32(), y = reader.ReadInt32(), w = reader.ReadInt32(), h = reader.ReadInt32();
            var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            float ppu = reader.ReadSingle();
            if (name.Length is 0 or > MaxName || x < 0 || y < 0 || w < 1 || h < 1 || x + w > width || y + h > height
                || !float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y) || !(ppu > 0 && float.IsFinite(ppu)))
                throw new InvalidDataException($"its sprite {i} is damaged");
            places[i] = (name, x, y, w, h, pivot, ppu);
        }
        long packedLength = reader.ReadInt64();
        if (packedLength != stream.Length - stream.Position) throw new InvalidDataException("its texels are cut short or run on");
        var packed = new byte[packedLength];
        stream.ReadExactly(packed);
        var texels = new byte[width * height * 4];
        using (var pixels = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            pixels.ReadExactly(texels);
            if (pixels.ReadByte() >= 0) throw new InvalidDataException("its texels run on past the texture");
        }
        var texture = new Texture(key, width, height, texels);
        return new SpriteAtlas(key, texture, places.Select(p => new Sprite(p.name, texture, p.x, p.y, p.w, p.h, p.pivot, p.ppu)));
    }
}
