using System.Buffers.Binary;
using System.Text;

namespace Lumra.Tools;

/// <summary>
/// A macOS icon file: the "icns" magic and total length, then one element per image, each a four-letter type,
/// its length with the 8-byte header, and a PNG. All numbers are big-endian.
/// </summary>
internal static class IcnsFile
{
    /// <summary>
    /// Every PNG element type the format has, by the pixel size it holds: 16 to 1024 at 1x (icp4, icp5 and icp6
    /// for the systems before ic04 and ic05) and the @2x types (ic11 is 16@2x, ic14 256@2x, ic10 512@2x), which
    /// reuse the larger PNGs.
    /// </summary>
    public static readonly (string type, int size)[] Elements =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic04", 16), ("ic05", 32), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    private const int HeaderLength = 8;

    public static byte[] Build(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var body = new MemoryStream();
        foreach (var (type, size) in Elements)
        {
            if (!pngBySize.TryGetValue(size, out var png)) throw new ArgumentException($"No {size} px image for the icon's {type}.");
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
