using System.Buffers.Binary;
using System.Text;

namespace Lumra.Platform;

/// <summary>
/// Puts text metadata into PNG bytes: one chunk per entry right after the header chunk, a tEXt chunk (Latin-1)
/// when the text is Latin-1, else an iTXt chunk (UTF-8), as the PNG format defines them.
/// </summary>
public static class PngText
{
    private const int SignatureLength = 8;
    private const int HeaderChunkLength = 8 + 13 + 4; // length, type, IHDR's data, CRC
    private static readonly Encoding Latin1 = Encoding.Latin1;

    /// <summary>The PNG with the entries inserted; keywords are 1 to 79 Latin-1 letters, digits and spaces.</summary>
    public static byte[] With(byte[] png, IEnumerable<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(png);
        int split = SignatureLength + HeaderChunkLength;
        if (png.Length < split || Encoding.ASCII.GetString(png, SignatureLength + 4, 4) != "IHDR")
            throw new FormatException("The bytes are not a PNG image that starts with its header chunk.");
        using var output = new MemoryStream(png.Length + 256);
        output.Write(png, 0, split);
        foreach (var (keyword, text) in entries) WriteChunk(output, keyword, text);
        output.Write(png, split, png.Length - split);
        return output.ToArray();
    }

    /// <summary>True when the text goes into a tEXt chunk: every character Latin-1, no control character but the line feed.</summary>
    public static bool IsLatin1(string text) => text.All(c => c <= 0xFF && (c == '\n' || (c >= 0x20 && c != 0x7F && (c < 0x80 || c >= 0xA0))));

    private static void WriteChunk(Stream output, string keyword, string text)
    {
        if (keyword.Length is 0 or > 79 || !IsLatin1(keyword) || keyword.Contains('\n'))
            throw new ArgumentException($"'{keyword}' is not a PNG text keyword.", nameof(keyword));
        var data = new MemoryStream();
        data.Write(Latin1.GetBytes(keyword));
        data.WriteByte(0);
        string type = IsLatin1(text) ? "tEXt" : "iTXt";
        if (type == "tEXt") data.Write(Latin1.GetBytes(text));
        else
        {
            // Not compressed, no language tag, no translated keyword.
            data.Write([0, 0, 0, 0]);
            data.Write(Encoding.UTF8.GetBytes(text));
        }
        var body = data.ToArray();
        var header = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(header, body.Length);
        Encoding.ASCII.GetBytes(type, header.AsSpan(4));
        var crc = new Crc32();
        crc.Append(header.AsSpan(4));
        crc.Append(body);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc.Value);
        output.Write(header);
        output.Write(body);
        output.Write(tail);
    }
}
