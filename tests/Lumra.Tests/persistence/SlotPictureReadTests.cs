using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A slot picture that cannot be shown, read from real files: the row gets the placeholder (null), the log says
/// why once per picture and reason however often the row looks again, and a missing picture is no error.
/// </summary>
public sealed class SlotPictureReadTests : IDisposable
{
    private readonly TempFolder folder = new();

    public SlotPictureReadTests() => Log.ClearHistory();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Unshowable => new()
    {
        { "not a PNG", "" },
        { "larger than the limit", "larger than" },
        { "a folder", "" },
    };

    [Theory]
    [MemberData(nameof(Unshowable))]
    public void An_unshowable_picture_reads_as_none_and_is_logged_once(string kind, string reason)
    {
        string slot = folder.File(kind + ".lumra"), picture = SlotPictures.PathFor(slot);
        switch (kind)
        {
            case "not a PNG": File.WriteAllText(picture, "no picture here"); break;
            case "larger than the limit":
                using (var big = new FileStream(picture, FileMode.CreateNew)) big.SetLength(SlotPictures.MaxBytes + 1); // sparse
                break;
            default: Directory.CreateDirectory(picture); break;
        }

        for (int look = 0; look < 3; look++) Assert.Null(SlotPictures.Read(slot));

        var logged = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"'{picture}' is not shown", logged.Message);
        Assert.Contains(reason, logged.Message);
    }

    [Fact]
    public void A_slot_without_a_picture_reads_as_none_without_a_word_and_a_real_one_is_read()
    {
        string slot = folder.File("Plain.lumra");
        Assert.Null(SlotPictures.Read(slot));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Information);

        var image = new RgbaImage(4, 3, new byte[4 * 3 * 4]);
        File.WriteAllBytes(SlotPictures.PathFor(slot), image.EncodePng());
        var read = SlotPictures.Read(slot);
        Assert.Equal((4, 3), (read!.Width, read.Height));
    }
}
