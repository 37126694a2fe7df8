using System.Buffers.Binary;
using System.Text;

namespace Lumra.Tools;

/// <summary>
/// A macOS icon file: the "icns" magic and total length, then one element per image, each a four-letter type,
/// its length with the 8-byte header, and a PNG. All numbers are big-endian.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The PNG element types by the pixel size they hold; the @2x types reuse the larger PNGs.</summary>
    public static readonly (string type, int size)[] Elements =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    private const int HeaderLength = 8;

    public static byte[] Build(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var body = new MemoryStream();
        foreach (var (type, size) in Elements)
        {
            if (!pngBySize.TryGetValue(size, out var png)) continue;
            WriteHeader(body, type, HeaderLength + png.Length);
            body.Write(png);
        }
        using var file = new MemoryStream();
        WriteHeader(file, "icns", HeaderLength + (int)body.Length);
        body.WriteTo(file);
        return file.ToArray();
    }

    private static void WriteHeader(Stream s, string type, int length)
    {
        s.Write(Encoding.ASCII.GetBytes(type));
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, length);
        s.Write(n);
    }
}
