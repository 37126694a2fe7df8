/*
 * Walks a PNG's bytes chunk by chunk in one pass and asserts each checksum before looking at the
 * type, so a damaged image chunk fails the calling test too.
 */
using System.Buffers.Binary;
using System.Text;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>Reads a PNG's text chunks back (tEXt in Latin-1, uncompressed iTXt in UTF-8), checking every chunk's CRC.</summary>
public static class PngChunks
{
    /// <summary>Each text chunk as (chunk type, keyword, text), in file order.</summary>
    public static List<(string Type, string Keyword, string Text)> Texts(byte[] png)
    {
        var found = new List<(string, string, string)>();
        // Starts past the 8-byte PNG signature; 12 bytes is an empty chunk: length, type and CRC,
        // 4 each.
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            var crc = new Crc32();
            // The CRC covers the type and the data but not the length field, hence length + 4 from
            // at + 4.
            crc.Append(png.AsSpan(at + 4, length + 4));
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), crc.Value);
            int nul = data.IndexOf((byte)0);
            if (type == "tEXt") found.Add((type, Encoding.Latin1.GetString(data[..nul]), Encoding.Latin1.GetString(data[(nul + 1)..])));
            if (type == "iTXt")
            {
                Assert.Equal(0, data[nul + 1]); // not compressed
                // Skips the keyword's NUL, the compression flag and the method byte; the language
                // tag and translated keyword follow, each ending in a NUL.
                var rest = data[(nul + 3)..];
                int language = rest.IndexOf((byte)0);
                var afterLanguage = rest[(language + 1)..];
                int translated = afterLanguage.IndexOf((byte)0);
                found.Add((type, Encoding.Latin1.GetString(data[..nul]), Encoding.UTF8.GetString(afterLanguage[(translated + 1)..])));
            }
            // A 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        return found;
    }
}
