using System.Buffers.Text;
using System.IO.Compression;
using SaveSystem;

namespace Lumra.Tests;

/// <summary>
/// The character code's own checks, each by the reason it gives: the prefix, the length, the base64, the
/// compressed data and the limit on what a code may unpack to. (The paste through the menus is tested with
/// the Game scene; there every refusal shows the same toast, so the reason is checked here.)
/// </summary>
public sealed class CharacterCodeDecodeTests
{
    private const string Slot = "{\"array\":[]}";

    private static string Payload(string slot) => CharacterCode.Encode(slot)[CharacterCode.Prefix.Length..];

    private static string Deflated(byte[] raw)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        return CharacterCode.Prefix + Base64Url.EncodeToString(packed.ToArray());
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "no prefix", Payload(Slot) },
        { "a capital L", "Lumra:" + Payload(Slot) },
        { "a semicolon", "lumra;" + Payload(Slot) },
        { "the prefix later in the text", "x lumra:" + Payload(Slot) },
        { "a damaged block", CharacterCode.Prefix + Base64Url.EncodeToString(new byte[] { 0x07, 0x00, 0x00 }) },
        { "a bad length in a stored block", CharacterCode.Prefix + Base64Url.EncodeToString(new byte[] { 0x01, 0x05, 0x00, 0x00, 0x00, 1, 2, 3, 4, 5 }) },
        { "not base64", CharacterCode.Prefix + "!!**" },
        { "one byte past the unpacked limit", Deflated(new byte[CharacterCode.MaxSlotBytes + 1]) },
        { "one character past the length limit", CharacterCode.Prefix + new string('A', CharacterCode.MaxCodeLength - CharacterCode.Prefix.Length + 1) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_text_that_is_no_code_is_refused_with_its_reason(string kind, string text)
    {
        var e = Assert.Throws<FormatException>(() => CharacterCode.Decode(text));
        string reason = kind switch
        {
            "no prefix" or "a capital L" or "a semicolon" or "the prefix later in the text" => "does not start with \"lumra:\"",
            "a damaged block" or "a bad length in a stored block" => "compressed data is damaged",
            "one byte past the unpacked limit" => $"unpacks to more than {CharacterCode.MaxSlotBytes} bytes",
            "one character past the length limit" => $"longer than {CharacterCode.MaxCodeLength} characters",
            _ => "",
        };
        Assert.Contains(reason, e.Message);
    }

    // The limits themselves are allowed: a code of exactly the longest length gets past the length check, and one
    // unpacking to exactly the limit decodes whole.
    [Fact]
    public void A_code_at_each_limit_is_read()
    {
        var atLimit = new byte[CharacterCode.MaxSlotBytes];
        Assert.Equal(atLimit.Length, CharacterCode.Decode(Deflated(atLimit)).Length);

        string padded = CharacterCode.Encode(Slot);
        padded += new string(' ', CharacterCode.MaxCodeLength - padded.Length);
        Assert.Equal(Slot, CharacterCode.Decode(padded));
        Assert.Equal(Slot, CharacterCode.Decode("  \t" + CharacterCode.Encode(Slot) + "\n"));
    }
}
