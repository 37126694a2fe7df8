/*
 * Checks a file store rooted in a folder: how it resolves paths, its read, write, move, delete and
 * list operations, and what happens when two stores share one root. Results are often confirmed
 * through plain File calls, so an error shared by the store's own reader and writer cannot hide.
 * The last two tests release eight tasks at once against one name and require one winner, with the
 * losers reporting failure and no data lost.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class FileStoreTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly FileStore store;

    /// <summary>
    /// The data folder does not exist beforehand, so building the store has to create it. Keeping
    /// it below the temporary folder also leaves room for a file outside the root that is still
    /// cleaned up.
    /// </summary>
    public FileStoreTests() => store = new FileStore(Path.Combine(temp.Path, "data"));

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Constructor_CreatesRootAndKeepsFullPath()
    {
        Assert.True(Directory.Exists(store.Root));
        Assert.True(Path.IsPathFullyQualified(store.Root));
        Assert.Equal(Path.Combine(store.Root, "a.lumra"), store.Combine("a.lumra"));
    }

    [Fact]
    public void RelativeAndAbsolutePaths_ReachSameFile()
    {
        store.WriteAllText("char.lumra", "content");

        Assert.True(store.Exists(store.Combine("char.lumra")));
        Assert.Equal("content", store.ReadAllText(Path.Combine(store.Root, "char.lumra")));
        Assert.Equal("content", File.ReadAllText(Path.Combine(store.Root, "char.lumra")));
    }

    [Fact]
    public void AbsolutePathOutsideRoot_IsUsedAsGiven()
    {
        // This sits beside the data folder, not in it. The store accepts it because an absolute
        // path is used unchanged, and the empty listing shows that nothing was written under the
        // root.
        string outside = temp.File("outside.txt");

        store.WriteAllText(outside, "out");

        Assert.Equal("out", File.ReadAllText(outside));
        Assert.True(store.Exists(outside));
        Assert.Empty(store.List("*"));
    }

    [Fact]
    public void WriteAllText_ReplacesContentAndCreatesSubfolders()
    {
        store.WriteAllText("slot.lumra", "first, longer text");
        store.WriteAllText("slot.lumra", "second");
        // The backups folder is missing at this point, so the write must create it first.
        store.WriteAllText(Path.Combine("backups", "slot.lumra"), "kept");

        Assert.Equal("second", store.ReadAllText("slot.lumra"));
        Assert.Equal("kept", store.ReadAllText(Path.Combine("backups", "slot.lumra")));
    }

    [Fact]
    public void Delete_RemovesFile_AndIgnoresMissingOnes()
    {
        store.WriteAllText("gone.lumra", "x");

        store.Delete("gone.lumra");
        // A repeated delete and a delete inside a missing folder are both quiet, so callers need
        // no existence check.
        store.Delete("gone.lumra");
        store.Delete(Path.Combine("no-such-folder", "file"));

        Assert.False(store.Exists("gone.lumra"));
    }

    [Fact]
    public void Move_RenamesFile()
    {
        store.WriteAllText("old.lumra", "body");

        store.Move("old.lumra", "new.lumra");

        Assert.False(store.Exists("old.lumra"));
        Assert.Equal("body", store.ReadAllText("new.lumra"));
    }

    [Fact]
    public void Move_OntoExistingFile_FailsAndChangesNothing()
    {
        store.WriteAllText("a.lumra", "A");
        store.WriteAllText("b.lumra", "B");

        // A move does not overwrite. It throws, and both files must keep their own text, so a
        // caller can retry with another name.
        Assert.ThrowsAny<IOException>(() => store.Move("a.lumra", "b.lumra"));

        Assert.Equal("A", store.ReadAllText("a.lumra"));
        Assert.Equal("B", store.ReadAllText("b.lumra"));
    }

    /// <summary>
    /// The pattern must cover the whole name and is case-sensitive: *.lum does not pick up a.lumra,
    /// *.lumra does not pick up a.lumra.bak, and *.LUMRA finds nothing. The question mark stands
    /// for one character, so ?.lumra leaves out .hidden.lumra. The expected names are in sorted
    /// order, although the files are created unsorted.
    /// </summary>
    [Theory]
    [InlineData("*.lumra", new[] { ".hidden.lumra", "a.lumra", "b.lumra" })]
    [InlineData("*.lum", new[] { "c.lum" })]
    [InlineData("*.LUMRA", new string[0])]
    [InlineData("?.lumra", new[] { "a.lumra", "b.lumra" })]
    [InlineData("a*", new[] { "a.lumra", "a.lumra.bak" })]
    [InlineData("*", new[] { ".hidden.lumra", "a.lumra", "a.lumra.bak", "b.lumra", "c.lum", "notes.txt" })]
    [InlineData("*.txt", new[] { "notes.txt" })]
    [InlineData("*.png", new string[0])]
    public void List_MatchesWholeNameOfTopLevelFiles(string pattern, string[] expectedNames)
    {
        foreach (string name in new[] { "b.lumra", "a.lumra", "c.lum", "a.lumra.bak", "notes.txt", ".hidden.lumra" })
            File.WriteAllText(store.Combine(name), name);
        // This has the shape of an atomic write's temporary file and is missing from the expected
        // list even for the pattern *, while the ordinary dot file .hidden.lumra is listed.
        File.WriteAllText(store.Combine(".a.lumra.0123456789abcdef.tmp"), "leftover");
        // A folder whose own name fits *.lumra must not be listed, nor the file inside it.
        Directory.CreateDirectory(store.Combine("sub.lumra"));
        File.WriteAllText(Path.Combine(store.Root, "sub.lumra", "d.lumra"), "nested");

        string[] listed = store.List(pattern);

        // The listing returns full paths under the root, so the expected names are combined with
        // it before comparing. Order counts in this comparison.
        Assert.Equal(expectedNames.Select(store.Combine).ToArray(), listed);
    }

    [Fact]
    public void List_PatternWithFolder_IsRejected()
    {
        Assert.Throws<ArgumentException>(() => store.List("sub/*.lumra"));
    }

    [Fact]
    public void PersistentData_ExposesCurrentRoot_AndComplainsWhenUnset()
    {
        // The current store is static and outlives this test, so the old value is put back in the
        // finally block even when an assertion fails.
        FileStore previous = PersistentData.Current;
        try
        {
            PersistentData.Current = store;
            Assert.Equal(store.Root, PersistentData.DataPath);

            PersistentData.Current = null;
            var error = Assert.Throws<InvalidOperationException>(() => PersistentData.DataPath);
            Assert.Contains("PersistentData.Current", error.Message);
        }
        finally
        {
            PersistentData.Current = previous;
        }
    }

    [Fact]
    public void TryCreateText_RefusesATakenName_AndLeavesTheFileAsItWas()
    {
        Assert.True(store.TryCreateText("slot.lumra", "first"));
        Assert.False(store.TryCreateText("slot.lumra", "second"));

        Assert.Equal("first", store.ReadAllText("slot.lumra"));
        // Reading the folder directly, not through List, also catches a temporary file left behind
        // by the refused attempt, which List would leave out.
        Assert.Equal(new[] { "slot.lumra" }, Directory.GetFileSystemEntries(store.Root).Select(Path.GetFileName));
    }

    // Two copies of a program on one folder, both creating the same name at the same moment, many times over.
    [Fact]
    public void TwoStoresOnOneFolder_RacingToCreateOneName_ExactlyOneWins_AndItsTextIsWhole()
    {
        // A separate instance on the same root shares no fields with the first, so a lock held
        // inside one store could not decide the race. The decision has to come from the file
        // system.
        var other = new FileStore(store.Root);
        for (int round = 0; round < 50; round++)
        {
            string name = $"race {round}.lumra";
            // The barrier holds the tasks until all eight have arrived, which makes their attempts
            // overlap as closely as possible. Its count must equal the number of tasks, or they
            // would wait forever.
            using var start = new Barrier(8);
            var writers = Enumerable.Range(0, 8).Select(i => Task.Run(() =>
            {
                start.SignalAndWait();
                // Even numbers use one store and odd numbers the other. A winner returns its
                // number and a loser -1, so the filter below leaves the winners.
                return (i % 2 == 0 ? store : other).TryCreateText(name, "writer " + i) ? i : -1;
            })).ToArray();
            var winners = writers.Select(t => t.Result).Where(i => i >= 0).ToArray();

            Assert.Single(winners);
            // The text must be the winner's own and complete, not that of a loser who reported
            // failure.
            Assert.Equal("writer " + winners[0], File.ReadAllText(store.Combine(name)));
        }
        // Fifty rounds with one file each give 50 entries; a leftover temporary file would raise
        // the count.
        Assert.Equal(50, Directory.GetFileSystemEntries(store.Root).Length);
    }

    // Two copies renaming their own files onto one free name at the same moment: one wins, the other's file stays.
    [Fact]
    public void TwoStoresOnOneFolder_RacingToMoveOntoOneName_ExactlyOneWins_AndTheOtherFileStays()
    {
        var other = new FileStore(store.Root);
        for (int round = 0; round < 50; round++)
        {
            string target = $"renamed {round}.lumra";
            var sources = Enumerable.Range(0, 8).Select(i => $"source {round} {i}.lumra").ToArray();
            // The sources are written before the tasks start, so the race is between the moves
            // alone.
            for (int i = 0; i < sources.Length; i++) store.WriteAllText(sources[i], "writer " + i);
            using var start = new Barrier(8);
            var movers = Enumerable.Range(0, 8).Select(i => Task.Run(() =>
            {
                start.SignalAndWait();
                try
                {
                    (i % 2 == 0 ? store : other).Move(sources[i], target);
                    return i;
                }
                catch (IOException)
                {
                    // Losing is expected here and reported as an IOException. Another exception
                    // type would fail the task and surface through Result.
                    return -1;
                }
            })).ToArray();
            int winner = Assert.Single(movers.Select(t => t.Result), i => i >= 0);

            Assert.Equal("writer " + winner, store.ReadAllText(target));
            // The winner's source is gone and the other seven remain. A move that replaced the
            // target would let several tasks win and destroy earlier text.
            for (int i = 0; i < sources.Length; i++) Assert.Equal(i != winner, store.Exists(sources[i]));
        }
    }
}
