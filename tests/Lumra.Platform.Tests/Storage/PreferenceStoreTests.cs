/*
 * Checks that PreferenceStore keeps integers and strings by key, writes them as JSON only on
 * Flush, and starts up usable whatever lies at its path. Tests that need a file put it there
 * before building the store, then look at the result through the store, the raw file or a second
 * store on the same path. The log is reached statically, so the constructor clears its history and
 * the log assertions do not meet entries from earlier tests. Bad content must never vanish
 * silently: it is logged and kept under a ".corrupt" name, numbered when that name is taken.
 */
using System.Text;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();

    public PreferenceStoreTests() => Log.ClearHistory();

    public void Dispose() => temp.Dispose();

    private string PrefsPath => temp.File("prefs.json");

    [Fact]
    public void MissingFile_GivesEmptyStoreWithDefaults()
    {
        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("volume"));
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal("none", store.GetString("name", "none"));
        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal("", store.GetString("name"));
        // Building a store and reading defaults from it must not create the file.
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void Flush_WritesSortedCompactJson()
    {
        var store = new PreferenceStore(PrefsPath);
        // The keys go in unsorted, so the sorted output below cannot come from insertion order.
        // 2147483647 is the largest value an int can hold.
        store.SetString("LUMRA_VERSION", "0.1.0");
        store.SetInt("playUIAnimations", 1);
        store.SetInt("b", -5);
        store.SetInt("a", 2147483647);

        store.Flush();

        Assert.Equal("{\"ints\":{\"a\":2147483647,\"b\":-5,\"playUIAnimations\":1},\"strings\":{\"LUMRA_VERSION\":\"0.1.0\"}}",
            File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void SameContentInAnyOrder_GivesIdenticalBytes()
    {
        var first = new PreferenceStore(temp.File("one.json"));
        first.SetInt("zeta", 1);
        // "Alpha" and "alpha" must count as two keys. If case were ignored, the later setter would
        // replace the earlier value, leaving the integer in this store and the string in the
        // second, and the bytes would differ.
        first.SetString("Alpha", "x");
        first.SetInt("alpha", 2);
        first.Flush();
        var second = new PreferenceStore(temp.File("two.json"));
        second.SetInt("alpha", 2);
        second.SetInt("temporary", 9);
        second.SetString("Alpha", "x");
        second.SetInt("zeta", 1);
        // A key that was set and deleted again must leave no trace in the file.
        second.DeleteKey("temporary");
        second.Flush();

        Assert.Equal(File.ReadAllBytes(temp.File("one.json")), File.ReadAllBytes(temp.File("two.json")));
    }

    [Fact]
    public void FlushedValues_ReadBackInNewStore()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("count", -42);
        // Quotes, a backslash, a line break and letters outside ASCII all have to survive the
        // escaping on the way out and back.
        store.SetString("quote", "say \"hi\"\\ ünïcødé\n");
        store.SetString("empty", "");
        store.Flush();

        var reloaded = new PreferenceStore(PrefsPath);

        Assert.Equal(-42, reloaded.GetInt("count"));
        Assert.Equal("say \"hi\"\\ ünïcødé\n", reloaded.GetString("quote"));
        // An empty string is a stored value and not a missing one, so the default below is not
        // used.
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("", reloaded.GetString("empty", "default"));
    }

    [Fact]
    public void SettingOtherKind_ReplacesValue()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("k", 3);
        store.SetString("k", "text");

        // A key has one kind at a time: setting the string dropped the integer 3, so the integer
        // getter falls back to its default.
        Assert.Equal(11, store.GetInt("k", 11));
        Assert.Equal("text", store.GetString("k"));

        store.SetInt("k", 4);
        Assert.Equal(4, store.GetInt("k"));
        Assert.Equal("fallback", store.GetString("k", "fallback"));
        store.Flush();
        // The key may stand in one section only, since loading reports a key found in both as a
        // fault.
        Assert.Equal("{\"ints\":{\"k\":4},\"strings\":{}}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void DeleteKey_RemovesEitherKind()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("i", 1);
        store.SetString("s", "v");

        store.DeleteKey("i");
        store.DeleteKey("s");
        // Deleting a key that was never set is allowed and does nothing.
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("i"));
        Assert.False(store.HasKey("s"));
    }

    [Fact]
    public void SettersDoNotFlush_FlushCountsSuccesses()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetString("b", "c");
        store.DeleteKey("a");
        Assert.Equal(0, store.FlushCount);
        Assert.False(File.Exists(PrefsPath));

        store.Flush();
        // Nothing changed since the first flush, yet this one counts too: FlushCount counts
        // successful calls, not changes.
        store.Flush();

        Assert.Equal(2, store.FlushCount);
    }

    [Fact]
    public void Flush_CreatesMissingFolders()
    {
        // Neither "deep" nor "er" exists yet, so Flush has to create both levels.
        string path = Path.Combine(temp.Path, "deep", "er", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("x", 1);

        store.Flush();

        Assert.Equal(1, new PreferenceStore(path).GetInt("x"));
    }

    [Fact]
    public void Flush_Failure_IsLoggedAndThrownAsIOException()
    {
        // A plain file stands where the parent folder should be, so that folder cannot be created.
        File.WriteAllText(temp.File("blocker"), "a file where a folder should be");
        string path = Path.Combine(temp.Path, "blocker", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("x", 1);

        // Assert.Throws wants exactly IOException, so a derived type such as
        // DirectoryNotFoundException would fail the test.
        var error = Assert.Throws<IOException>(store.Flush);

        Assert.Contains(path, error.Message);
        Assert.True(Log.Contains(LogLevel.Error, path));
        Assert.Equal(0, store.FlushCount);
    }

    /// <summary>
    /// In these rows the fault is in the document as a whole, so nothing is kept. In the first, "a"
    /// is readable but the closing brace is missing, and the store still starts empty.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":1}", "invalid JSON")]
    [InlineData("not json at all", "invalid JSON")]
    [InlineData("", "invalid JSON")]
    [InlineData("[1,2]", "expected a JSON object")]
    public void BadFile_GivesEmptyStore_LogsReason_AndIsMovedAside(string content, string reason)
    {
        File.WriteAllText(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("s"));
        Assert.False(store.HasKey("k"));
        // The file is moved and not copied: its path is free again and the content is found under
        // the ".corrupt" name.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".corrupt"));
        // The path and the reason must stand in the same error entry.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath) && e.Message.Contains(reason));
    }

    // Each file holds good entries ("good" and "name") beside the fault.
    [Theory]
    [InlineData("{\"ints\":[1],\"strings\":{\"good\":\"yes\",\"name\":\"n\"}}", "\"ints\" is not an object")]
    [InlineData("{\"ints\":{\"good\":1},\"strings\":\"x\"}", "\"strings\" is not an object")]
    [InlineData("{\"ints\":{\"a\":\"1\",\"good\":1},\"strings\":{\"name\":\"n\"}}", "\"ints.a\" is not a 32-bit integer")]
    [InlineData("{\"ints\":{\"a\":1.5,\"good\":1}}", "\"ints.a\" is not a 32-bit integer")]
    [InlineData("{\"ints\":{\"a\":4294967296,\"good\":1}}", "\"ints.a\" is not a 32-bit integer")]
    [InlineData("{\"strings\":{\"s\":3,\"name\":\"n\"},\"ints\":{\"good\":1}}", "\"strings.s\" is not a string")]
    [InlineData("{\"strings\":{\"s\":null,\"good\":\"yes\"}}", "\"strings.s\" is not a string")]
    [InlineData("{\"floats\":{},\"ints\":{\"good\":1},\"strings\":{\"name\":\"n\"}}", "unexpected member \"floats\"")]
    [InlineData("{\"ints\":{\"k\":1,\"good\":1},\"strings\":{\"k\":\"v\"}}", "key \"k\" is both")]
    [InlineData("\uFEFF{\"ints\":{\"good\":1,\"a\":[]},\"strings\":{\"name\":\"n\"}}", "\"ints.a\" is not a 32-bit integer")]
    public void A_file_with_bad_entries_keeps_every_good_one_and_a_copy_of_the_whole_file(string content, string reason)
    {
        // Some rows guard against quiet conversion: 4294967296 is 2 to the power of 32 and would
        // become 0 if cut to 32 bits, and 1.5 must not be rounded.
        File.WriteAllText(PrefsPath, content);

        var store = new PreferenceStore(PrefsPath);

        // "good" is an integer in some rows and a string in others, and HasKey finds either kind.
        Assert.True(store.HasKey("good"));
        foreach (string bad in new[] { "a", "s" }) Assert.False(store.HasKey(bad));
        // Comparing two booleans covers both sorts of row: where the file holds "name" it must be
        // read, and where it does not the store must not have it.
        Assert.Equal(content.Contains("\"name\":\"n\""), store.GetString("name") == "n");
        // The copy is compared byte by byte with the encoded content, so the row that starts with
        // U+FEFF must keep its three mark bytes.
        Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(PrefsPath + ".corrupt"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath) && e.Message.Contains(reason));
        // The file now holds what was read, so the next start reads it whole and copies nothing more.
        Log.ClearHistory();
        var next = new PreferenceStore(PrefsPath);
        Assert.True(next.HasKey("good"));
        Assert.Empty(Log.Entries);
        Assert.False(File.Exists(PrefsPath + ".corrupt.1"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_whole()
    {
        File.WriteAllText(PrefsPath, "{\"ints\":{\"good\":1}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Makes sure the set-up really wrote a mark, without which the test would prove nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(PrefsPath)[0]);

        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("good"));
        // A byte order mark is no fault, so there is neither a log entry nor a copy.
        Assert.Empty(Log.Entries);
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    [InlineData("huge")]
    public void A_preferences_file_that_is_no_regular_file_of_a_sane_size_gives_the_defaults_and_one_line(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Opening a FIFO to read can block until a writer comes, so the store has to recognise it
        // without opening it. In the other rows the variable is null, and using accepts that.
        using var fifo = kind == "fifo" ? new Fifo(PrefsPath) : null;
        // /dev/zero never reaches an end, so a plain read to the end of the file would not finish.
        if (kind == "zero") File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        if (kind == "folder") Directory.CreateDirectory(PrefsPath);
        if (kind == "huge")
        {
            using var big = new FileStream(PrefsPath, FileMode.CreateNew);
            // One byte over the limit is the smallest size that must be refused; setting the
            // length avoids writing the content.
            big.SetLength(FileLimits.Preferences + 1);
        }

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath));
        Assert.False(fifo?.WasBlocked ?? false, "the FIFO was opened");
        if (kind == "folder") return; // nothing can be written in its place
        store.SetInt("volume", 3);
        // The odd entry must not block saving: Flush puts a proper file in its place, and a new
        // store reads the 3 back.
        store.Flush();
        Assert.Equal(3, new PreferenceStore(PrefsPath).GetInt("volume"));
    }

    [Fact]
    public void BadFile_KeepsOlderCorruptCopies_UnderNumberedNames_AndLaterFlushKeepsThem()
    {
        // With ".corrupt" and ".corrupt.1" both taken, the new bad file has to go to ".corrupt.2"
        // and the older copies stay as they are.
        File.WriteAllText(PrefsPath + ".corrupt", "older bad copy");
        File.WriteAllText(PrefsPath + ".corrupt.1", "second bad copy");
        File.WriteAllText(PrefsPath, "{broken");

        var store = new PreferenceStore(PrefsPath);
        store.SetInt("fresh", 1);
        store.Flush();

        Assert.Equal("older bad copy", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal("second bad copy", File.ReadAllText(PrefsPath + ".corrupt.1"));
        Assert.Equal("{broken", File.ReadAllText(PrefsPath + ".corrupt.2"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(PrefsPath + ".corrupt.2"));
        Assert.Equal(1, new PreferenceStore(PrefsPath).GetInt("fresh"));
    }

    [Fact]
    public void HandWrittenFile_WithSpacingAndEscapes_Loads()
    {
        File.WriteAllText(PrefsPath, "{\n  \"strings\" : { \"name\" : \"J\\u00f6rg \\\"J\\\"\" },\n  \"ints\": {\"n\": -3}\n}\n",
            new UTF8Encoding(false));

        var store = new PreferenceStore(PrefsPath);

        Assert.Equal("Jörg \"J\"", store.GetString("name"));
        Assert.Equal(-3, store.GetInt("n"));
        Assert.False(File.Exists(PrefsPath + ".corrupt"));
    }

    [Fact]
    public void NullKey_Throws()
    {
        var store = new PreferenceStore(PrefsPath);

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null));
    }

    [Fact]
    public void SetString_Null_StoresEmptyString()
    {
        var store = new PreferenceStore(PrefsPath);

        store.SetString("s", null);

        // Null is stored as "" and does not delete the key, so the default is not returned.
        Assert.Equal("", store.GetString("s", "default"));
    }
}
