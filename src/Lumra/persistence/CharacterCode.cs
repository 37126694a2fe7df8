using System.Buffers.Text;
using System.IO.Compression;
using System.Text;

namespace SaveSystem;

/// <summary>
/// A character as one line of text to copy and paste: "lumra:" and the slot's JSON, deflated, in URL-safe
/// base64. Decoding gives back the very text that was encoded, or fails with a reason before anything is used.
/// </summary>
public static class CharacterCode
{
    public const string Prefix = "lumra:";

    /// <summary>Longer pasted text is refused unread.</summary>
    public const int MaxCodeLength = 1024 * 1024;

    /// <summary>A code may unpack to at most this many bytes, so a small code cannot fill the memory.</summary>
    public const int MaxSlotBytes = 16 * 1024 * 1024;

    public static string Encode(string slotText)
    {
        ArgumentNullException.ThrowIfNull(slotText);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(Encoding.UTF8.GetBytes(slotText));
        return Prefix + Base64Url.EncodeToString(packed.ToArray());
    }

    /// <summary>The slot text of a code; <see cref="FormatException"/> says why the text is not one.</summary>
    public static string Decode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxCodeLength) throw new FormatException($"The text is longer than {MaxCodeLength} characters.");
        var code = text.AsSpan().Trim();
        if (!code.StartsWith(Prefix, StringComparison.Ordinal)) throw new FormatException($"The text does not start with \"{Prefix}\".");
        byte[] packed = Base64Url.DecodeFromChars(code[Prefix.Length..]);
        return Encoding.UTF8.GetString(Inflate(packed));
    }

    private static byte[] Inflate(byte[] packed)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            using var slot = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = deflate.Read(buffer)) > 0)
            {
                if (slot.Length + read > MaxSlotBytes) throw new FormatException($"The code unpacks to more than {MaxSlotBytes} bytes.");
                slot.Write(buffer, 0, read);
            }
            return slot.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new FormatException("The code's compressed data is damaged: " + e.Message, e);
        }
    }
}
