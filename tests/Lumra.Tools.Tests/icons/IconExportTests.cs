/*
 * Exports the icons into a temporary folder and checks the PNG, ICNS and ICO files by decoding
 * pixels or walking the bytes. xUnit builds a new instance for each test case, so the constructor
 * runs a full export before each one and a failed export fails them all. The container tests read
 * the sizes and offsets stored in the files and compare them with the PNG data found there.
 */
using System.Buffers.Binary;
using System.Text;
using Lumra.Testing;
using SkiaSharp;

namespace Lumra.Tools.Tests;

/// <summary>The packages' icons rendered from the shipped SVG, read back the way the systems read them.</summary>
public sealed class IconExportTests : IDisposable
{
    private static readonly string ShippedSvg = Path.Combine(AppContext.BaseDirectory, "icon", "lumra.svg");
    private static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    private readonly TempFolder folder = new();

    public IconExportTests()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, IconExport.Run(new[] { ShippedSvg, folder.Path }, output, error));
        Assert.Equal("", error.ToString());
    }

    public void Dispose() => folder.Dispose();

    public static TheoryData<int> Sizes() => new(IconExport.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_png_is_the_face_on_a_clear_rounded_square(int size)
    {
        using var bitmap = SKBitmap.Decode(folder.File(IconExport.PngName(size)));

        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha); // the rounded corner
        Assert.Equal(0, bitmap.GetPixel(size - 1, size - 1).Alpha);
        // Below the eyes, between the cheeks: the base character's skin.
        AssertNear(new SKColor(0xf3, 0xc9, 0xa8), bitmap.GetPixel(size / 2, size * 320 / 512), size);
        // The top of the head: the default hair.
        AssertNear(new SKColor(0x4b, 0x2f, 0x24), bitmap.GetPixel(size / 2, size * 110 / 512), size);
    }

    [Fact]
    public void The_icns_lists_each_element_with_its_length_and_a_png_of_its_size()
    {
        byte[] file = File.ReadAllBytes(folder.File(IconExport.IcnsName));

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var seen = new List<string>();
        // Elements start after the 8-byte file header. An element's length counts its own 8-byte
        // type and length, so one of 100 bytes at 8 has a 92-byte PNG at 16 and the next element
        // at 108.
        for (int at = 8; at < file.Length;)
        {
            string type = Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            int expected = IcnsFile.Elements.Single(e => e.type == type).size;
            Assert.Equal((expected, expected), PngSize(file.AsSpan(at + 8, length - 8)));
            seen.Add(type);
            at += length;
        }
        // Compares order as well as content, so reordering the elements on one side only fails
        // here.
        Assert.Equal(IcnsFile.Elements.Select(e => e.type), seen);
        // Every size the format has, 16 to 1024, at 1x and @2x (ic11 to ic14, and ic10 for 512@2x).
        foreach (string type in new[] { "ic04", "ic05", "ic07", "ic08", "ic09", "ic10", "ic11", "ic12", "ic13", "ic14" })
            Assert.Contains(type, seen);
    }

    [Fact]
    public void The_ico_directory_points_at_a_png_of_each_size_up_to_256()
    {
        byte[] file = File.ReadAllBytes(folder.File(IconExport.IcoName));
        var span = file.AsSpan();

        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(span), BinaryPrimitives.ReadUInt16LittleEndian(span[2..])));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the second starts at byte 22.
            var entry = span.Slice(6 + 16 * i, 16);
            // The side is stored in one byte, which can't hold 256; the format writes 0 for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            Assert.Equal((side, side), PngSize(span.Slice(offset, length)));
            sizes.Add(side);
        }
        Assert.Equal(IconExport.Sizes.Where(s => s <= 256), sizes);
    }

    [Theory]
    [InlineData(1, "missing.svg")]
    [InlineData(2, null)]
    public void A_missing_svg_or_a_wrong_command_line_is_one_line_and_a_failure(int code, string svg)
    {
        var error = new StringWriter();
        // A null svg stands for the wrong command line, one argument instead of two, and expects
        // code 2; a path that doesn't exist expects code 1.
        string[] args = svg == null ? new[] { "only-one" } : new[] { folder.File(svg), folder.File("out") };

        Assert.Equal(code, IconExport.Run(args, new StringWriter(), error));
        Assert.Single(error.ToString().TrimEnd().Split('\n'));
    }

    private static (int, int) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8-byte signature come the IHDR chunk's length and type, 4 bytes each, which
        // puts the big-endian width at 16 and the height at 20.
        Assert.True(png[..8].SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    // Small sizes blend neighbouring shapes into a pixel, so they are held to a looser match.
    private static void AssertNear(SKColor expected, SKColor actual, int size)
    {
        int tolerance = size <= 32 ? 40 : 12;
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
            && Math.Abs(expected.Blue - actual.Blue) <= tolerance && actual.Alpha == 255, $"expected {expected}, got {actual} at {size} px");
    }
}
