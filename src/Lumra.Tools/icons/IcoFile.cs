using System.Buffers.Binary;

namespace Lumra.Tools;

/// <summary>
/// A Windows icon file with PNG images (Windows Vista onwards): a 6-byte header, a 16-byte directory entry per
/// image, then the PNGs. Numbers are little-endian; a width or height of 256 is written as 0.
/// </summary>
internal static class IcoFile
{
    public const int LargestSize = 256;
    private const int HeaderLength = 6;
    private const int EntryLength = 16;

    public static byte[] Build(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        var images = pngBySize.Where(p => p.Key <= LargestSize).OrderBy(p => p.Key).ToList();
        using var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write((ushort)0); // reserved
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)images.Count);
        int offset = HeaderLength + EntryLength * images.Count;
        foreach (var (size, png) in images)
        {
            byte side = (byte)(size == LargestSize ? 0 : size);
            writer.Write(side);
            writer.Write(side);
            writer.Write((byte)0); // no palette
            writer.Write((byte)0); // reserved
            writer.Write((ushort)1); // colour planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }
}
