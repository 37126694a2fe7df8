/*
 * Checks that AtomicFile writes through a temporary file beside the target, so that a failed write
 * leaves the old content whole, or nothing at all. xUnit builds a new instance for each test and
 * disposes it afterwards, which gives each test its own empty TempFolder. Many tests compare
 * temp.Names() with the whole expected listing, so a stray temporary file fails them just as a
 * missing target does. The rest cover the clean-up of leftovers, creation only under a free name,
 * and the form of the temporary names, which is spelled out in literals here and must change
 * together with the code.
 */
using System.Text;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class AtomicFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WriteAllText_WritesUtf8WithoutBomAndReplacesOldContent()
    {
        string path = temp.File("save.json");
        // The old text is longer than the new one, so a write in place that forgot to truncate
        // would leave a tail behind.
        File.WriteAllText(path, "a much longer old content that must not survive");

        AtomicFile.WriteAllText(path, "héllo");

        // GetBytes adds no byte order mark, so one in the file would show up as a difference. The
        // é takes two bytes, which makes six in all.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo"), File.ReadAllBytes(path));
        Assert.Equal(["save.json"], temp.Names());
    }

    [Fact]
    public void WriteAllBytes_CreatesNewFile()
    {
        string path = temp.File("blob.bin");
        byte[] bytes = [0, 1, 2, 255];

        AtomicFile.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void WriteWith_FailingMidway_LeavesOldFileWholeAndNoTemporaryFile()
    {
        string path = temp.File("profile.json");
        File.WriteAllText(path, "old content");

        // The callback fails after some of the new bytes are written and flushed, and its own
        // exception must reach the caller unchanged.
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteWith(path, stream =>
        {
            stream.Write("new con"u8);
            stream.Flush();
            throw new IOException("disk pulled out");
        }));

        Assert.Equal("disk pulled out", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        Assert.Equal(["profile.json"], temp.Names());
    }

    [Fact]
    public void WriteWith_FailingOnNewFile_CreatesNothing()
    {
        string path = temp.File("fresh.json");

        // This exception is no IOException, so the clean-up has to run whatever type the callback
        // throws.
        Assert.Throws<InvalidOperationException>(() =>
            AtomicFile.WriteWith(path, stream => { stream.WriteByte(1); throw new InvalidOperationException(); }));

        Assert.Empty(temp.Names());
    }

    [Fact]
    public void WriteAllText_TargetIsFolder_ThrowsAndCleansUp()
    {
        Directory.CreateDirectory(temp.File("taken"));

        // ThrowsAny also accepts types derived from IOException, so the exact type of the failure
        // is left open.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(temp.File("taken"), "x"));

        Assert.Equal(["taken"], temp.Names());
    }

    [Fact]
    public void RemoveLeftoverTemporaryFiles_DeletesOnlyOwnTemporaryFilesAtTopLevel()
    {
        // These two have the full form: a dot, the target's name, a dot, sixteen lowercase hex
        // digits and ".tmp".
        File.WriteAllText(temp.File(".save.json.0123456789abcdef.tmp"), "left by a crash");
        File.WriteAllText(temp.File(".prefs.json.fedcba9876543210.tmp"), "left by a crash");
        File.WriteAllText(temp.File("save.json"), "keep");
        // The ending alone must not be enough: this name starts with a dot but has no hex part,
        // and the next has neither.
        File.WriteAllText(temp.File(".notes.tmp"), "someone else's");
        File.WriteAllText(temp.File("report.tmp"), "someone else's");
        Directory.CreateDirectory(temp.File("sub"));
        // The name has the full form, so only its place in a subfolder keeps it from being
        // deleted.
        File.WriteAllText(Path.Combine(temp.Path, "sub", ".x.json.0123456789abcdef.tmp"), "not ours to scan");
        Log.ClearHistory();

        int removed = AtomicFile.RemoveLeftoverTemporaryFiles(temp.Path);

        Assert.Equal(2, removed);
        Assert.Equal([".notes.tmp", "report.tmp", "save.json", "sub"], temp.Names());
        Assert.True(File.Exists(Path.Combine(temp.Path, "sub", ".x.json.0123456789abcdef.tmp")));
        Assert.True(Log.Contains(LogLevel.Information, ".save.json.0123456789abcdef.tmp"));
        Assert.True(Log.Contains(LogLevel.Information, ".prefs.json.fedcba9876543210.tmp"));
    }

    // What a kill between reserving a new file's name and the rename left: an empty file under the name and its
    // only copy in the temporary file. Start-up puts the copy in place; beside a whole file it is deleted.
    [Theory]
    [InlineData("", "the save", "the save", false)]
    [InlineData("the old save", "the new save", "the old save", false)]
    [InlineData("", "", "", false)]
    [InlineData(null, "a save never put in place", null, false)]
    public void Start_up_puts_a_temporary_file_over_the_empty_file_it_was_meant_for_and_deletes_the_rest(
        string target, string leftover, string expected, bool tempKept)
    {
        string path = temp.File("Slot 1.lumra");
        // A null target means no file under the name, while "" makes an empty one. Only the empty
        // one is filled from the leftover: in the first row it ends up holding "the save", but in
        // the last row nothing is created.
        if (target != null) File.WriteAllText(path, target);
        string left = temp.File(".Slot 1.lumra.0123456789abcdef.tmp");
        File.WriteAllText(left, leftover);

        AtomicFile.RemoveLeftoverTemporaryFiles(temp.Path);

        // A missing file reads as null here, which keeps the last row (no file) apart from the
        // third (an empty file).
        Assert.Equal(expected, File.Exists(path) ? File.ReadAllText(path) : null);
        Assert.Equal(tempKept, File.Exists(left));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("file")]
    public void A_new_file_never_replaces_any_entry_under_its_name_and_leaves_no_temporary_file(string kind)
    {
        string path = temp.File("Slot 1.lumra");
        // The link points at a name that does not exist, so the name is taken although there is no
        // file behind it.
        if (kind == "folder") Directory.CreateDirectory(path);
        else if (kind == "file") File.WriteAllText(path, "theirs");
        else File.CreateSymbolicLink(path, "gone");

        Assert.False(AtomicFile.TryCreateText(path, "mine"));

        Assert.Equal(["Slot 1.lumra"], temp.Names());
        if (kind == "file") Assert.Equal("theirs", File.ReadAllText(path));
        // A free name in the same folder succeeds, which shows that the refusal came from the
        // entry and not from the folder.
        Assert.True(AtomicFile.TryCreateText(temp.File("Slot 2.lumra"), "mine"));
        Assert.Equal("mine", File.ReadAllText(temp.File("Slot 2.lumra")));
        Assert.Equal(["Slot 1.lumra", "Slot 2.lumra"], temp.Names());
    }

    [Fact]
    public void RemoveLeftoverTemporaryFiles_MissingFolder_ReturnsZero()
    {
        Assert.Equal(0, AtomicFile.RemoveLeftoverTemporaryFiles(temp.File("absent")));
    }

    /// <summary>
    /// The refused names each break the form somewhere: an empty target name, no leading dot,
    /// uppercase digits, a "g" among the digits, a hyphen for the second dot, text after ".tmp", or
    /// no hex part at all.
    /// </summary>
    [Theory]
    [InlineData(".save.json.0123456789abcdef.tmp", true)]
    [InlineData(".a.0123456789abcdef.tmp", true)]
    [InlineData("..0123456789abcdef.tmp", false)]
    [InlineData("save.json.0123456789abcdef.tmp", false)]
    [InlineData(".save.json.0123456789ABCDEF.tmp", false)]
    [InlineData(".save.json.0123456789abcdeg.tmp", false)]
    [InlineData(".save.json-0123456789abcdef.tmp", false)]
    [InlineData(".save.json.0123456789abcdef.tmpx", false)]
    [InlineData(".notes.tmp", false)]
    [InlineData("", false)]
    public void IsTemporaryFileName_RecognisesOnlyGeneratedNames(string name, bool expected)
    {
        Assert.Equal(expected, AtomicFile.IsTemporaryFileName(name));
    }

    [Fact]
    public void WriteWith_TemporaryFileSitsBesideTargetWithRecognisedName()
    {
        string path = temp.File("save.json");
        string[] seen = null;

        AtomicFile.WriteWith(path, stream =>
        {
            // The listing is taken inside the callback because the temporary file is gone once
            // WriteWith returns.
            seen = temp.Names();
            stream.WriteByte((byte)'x');
        });

        // A single entry also proves that the target does not appear before its content is
        // complete.
        string tempName = Assert.Single(seen);
        Assert.StartsWith(".save.json.", tempName);
        Assert.True(AtomicFile.IsTemporaryFileName(tempName));
        Assert.Equal(["save.json"], temp.Names());
    }

    // File names may be 255 bytes long; the temporary name must fit beside the longest of them, cut on a
    // character boundary however many bytes the characters take.
    [Theory]
    [InlineData("a", 249)]
    [InlineData("é", 124)]
    [InlineData("😀", 62)]
    [InlineData("b", 233)]
    public void WriteWith_TargetNameOfAnyLength_WritesAndOverwrites_WithARecognisedTemporaryName(string character, int count)
    {
        // With ".lumra" the names take 255, 254, 254 and 239 bytes. The dots, digits and ending of
        // a temporary name add 22, so even the shortest would reach 261 if it were not cut.
        string name = string.Concat(Enumerable.Repeat(character, count)) + ".lumra";
        string path = temp.File(name);
        string tempName = null;

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteWith(path, stream =>
        {
            // The first write left the target in place, so the one other name must be the
            // temporary file.
            tempName = temp.Names().Single(n => n != name);
            stream.Write("second"u8);
        });

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([name], temp.Names());
        Assert.True(Encoding.UTF8.GetByteCount(tempName) <= 255, tempName);
        Assert.True(AtomicFile.IsTemporaryFileName(tempName), tempName);
        // U+FFFD is what a character cut in half turns into when the name is decoded.
        Assert.DoesNotContain('\uFFFD', tempName);
    }
}
