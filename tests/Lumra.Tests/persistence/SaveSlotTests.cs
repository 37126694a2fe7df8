/*
 * Drives SaveHandler against real files in a temporary data folder: creating, renaming and
 * deleting slots, and refusing bad names. The callback given to SaveFixture fills the folder
 * before the slot list is read, and f.Run carries each save or rename through to its end.
 * SaveHandler.SaveFileNames is shared static state, and the numbers passed to RenameSaveFile and
 * Delete are positions in it, so each step depends on the order the earlier ones left. Slot
 * pictures are finished after a save returns, so tests that look at them call AwaitSlotPictures
 * first.
 */
using Lumra.Platform;

namespace Lumra.Tests;

public class SaveSlotTests
{
    [Fact]
    public void New_slots_take_the_lowest_free_number_and_hand_placed_files_are_listed_at_start_up()
    {
        using var f = new SaveFixture(data =>
        {
            File.WriteAllText(Path.Combine(data, "Slot 1.lumra"), "{\"array\":[]}");
            File.WriteAllText(Path.Combine(data, "Slot 3.lumra"), "{\"array\":[]}");
            File.WriteAllText(Path.Combine(data, "notes.txt"), "not a slot");
        });
        // Sorted before comparing, so the test does not depend on the order in which the folder is
        // read. notes.txt is missing because it lacks the .lumra extension.
        Assert.Equal(new[] { "Slot 1", "Slot 3" }, SaveHandler.SaveFileNames.Order());
        // The {0} is filled with the lowest number whose name is free: 1 and 3 are taken, so this
        // gives 2. The new slot goes to the end of the list, not between its neighbours.
        f.Run(SaveHandler.CreateSave("Slot {0}"));
        Assert.Equal("Slot 2", SaveHandler.SaveFileNames[^1]);
        // A name without {0} is used as it is the first time; the second "Bob" finds it taken and
        // gets " 1" appended.
        f.Run(SaveHandler.CreateSave("Bob"));
        f.Run(SaveHandler.CreateSave("Bob"));
        Assert.Equal(new[] { "Bob", "Bob 1" }, SaveHandler.SaveFileNames.TakeLast(2));
        Assert.True(File.Exists(f.Slot("Bob 1")));
    }

    // Another copy of the game on the same folder saves "Slot 1" after this one chose that name and before it wrote.
    [Fact]
    public void A_new_save_never_replaces_a_file_another_copy_made_meanwhile_and_takes_the_next_number()
    {
        using var f = new SaveFixture();
        int replaces = 0;
        // The hook runs just before a finished file is put in place. The counter lets only the
        // first call, the one for "Slot 1", plant the rival file; the calls for the retry and the
        // picture pass through.
        AtomicFile.BeforeReplace = target =>
        {
            if (replaces++ == 0) File.WriteAllText(f.Slot("Slot 1"), "the other copy's save");
        };

        f.Run(SaveHandler.CreateSave("Slot {0}"));
        // Without this wait the folder listing below could be taken before "Slot 2.png" is there.
        f.Host.AwaitSlotPictures();

        Assert.Equal("the other copy's save", File.ReadAllText(f.Slot("Slot 1")));
        Assert.Equal(new[] { "Slot 2" }, SaveHandler.SaveFileNames);
        Assert.Equal(SaveHandler.SaveLoad.serialData, File.ReadAllText(f.Slot("Slot 2")));
        // The picture goes with this copy's slot; the other copy's slot has none of this one's.
        Assert.Equal(new[] { "Slot 1.lumra", "Slot 2.lumra", "Slot 2.png" }, Directory.GetFiles(f.DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("Saved", UIToast.LastMessage);
    }

    // A folder, a link to nothing and a link to a folder under a slot's name are not slots, and a new save or a
    // rename takes the next free name beside them, leaving each as it was.
    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("link to a folder")]
    public void A_name_taken_by_an_entry_that_is_no_slot_is_skipped_by_new_saves_and_renames(string kind)
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var f = new SaveFixture(data =>
        {
            string taken = Path.Combine(data, "Slot 1.lumra");
            // The target "gone" is relative to the data folder, where nothing has that name; the
            // other link points back at the data folder itself.
            if (kind == "folder") Directory.CreateDirectory(taken);
            else File.CreateSymbolicLink(taken, kind == "dangling link" ? "gone" : data);
        });
        Assert.Empty(SaveHandler.SaveFileNames);

        f.Run(SaveHandler.CreateSave("Slot {0}"));
        f.Run(SaveHandler.CreateSave("Other"));
        // Position 1 is "Other". The name "Slot 1" is held by the planted entry though no listed
        // slot has it, so the rename ends at "Slot 1 1".
        f.Run(SaveHandler.RenameSaveFile(1, "Slot 1"));

        Assert.Equal(new[] { "Slot 2", "Slot 1 1" }, SaveHandler.SaveFileNames);
        Assert.Equal("Saved", UIToast.LastMessage);
        Assert.Equal(SaveHandler.SaveLoad.serialData, File.ReadAllText(f.Slot("Slot 2")));
        Assert.True(File.Exists(f.Slot("Slot 1 1")));
        var entry = new FileInfo(f.Slot("Slot 1"));
        // A link to a folder can carry the Directory flag too, so only the missing LinkTarget
        // shows that this is a real folder.
        Assert.Equal(kind == "folder", entry.Attributes.HasFlag(FileAttributes.Directory) && entry.LinkTarget == null);
        Assert.Equal(kind != "folder", entry.LinkTarget != null);
    }

    [Fact]
    public void Renames_never_overwrite_and_a_vanished_file_is_saved_anew_at_the_end()
    {
        using var f = new SaveFixture();
        foreach (var name in new[] { "A", "B", "B 1", "C" }) f.Run(SaveHandler.CreateSave(name));
        // "B" and "B 1" are both taken, so "A" becomes "B 2" and keeps its position at the front.
        f.Run(SaveHandler.RenameSaveFile(0, "B"));
        Assert.Equal(new[] { "B 2", "B", "B 1", "C" }, SaveHandler.SaveFileNames);
        Assert.False(File.Exists(f.Slot("A")));
        Assert.True(File.Exists(f.Slot("B 2")));

        // A slot's own name does not count as taken, so no number is added, and an empty or blank
        // name leaves the old one without throwing.
        foreach (var unchanged in new[] { "B 2", "", "   " })
        {
            f.Run(SaveHandler.RenameSaveFile(0, unchanged));
            Assert.Equal("B 2", SaveHandler.SaveFileNames[0]);
        }

        // The list still holds "B" at position 1 when its file disappears. The rename then has
        // nothing to move, so that entry is dropped and a new save named "Zed" is added at the
        // end.
        File.Delete(f.Slot("B"));
        f.Run(SaveHandler.RenameSaveFile(1, "Zed"));
        Assert.Equal(new[] { "B 2", "B 1", "C", "Zed" }, SaveHandler.SaveFileNames);
        Assert.True(File.Exists(f.Slot("Zed")));

        SaveHandler.Delete(1);
        Assert.Equal(new[] { "B 2", "C", "Zed" }, SaveHandler.SaveFileNames);
        Assert.False(File.Exists(f.Slot("B 1")));
        // Deleting a slot whose file is already gone must still remove its entry and not throw.
        File.Delete(f.Slot("C"));
        SaveHandler.Delete(1);
        Assert.Equal(new[] { "B 2", "Zed" }, SaveHandler.SaveFileNames);
    }

    // A picture left at a name without its slot (a slot file deleted by hand) is not the picture of a slot renamed
    // onto that name: the slot's own picture takes its place, and a slot without one leaves none there.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Renaming_onto_a_stray_picture_replaces_or_removes_the_stray(bool slotHasPicture)
    {
        using var f = new SaveFixture();
        f.Run(SaveHandler.CreateSave("A"));
        f.Host.AwaitSlotPictures();
        string picture = SlotPictures.PathFor(f.Slot("A")), stray = SlotPictures.PathFor(f.Slot("B"));
        // Read before the picture may be deleted, and later compared with what stands at the new
        // name.
        byte[] own = File.ReadAllBytes(picture);
        if (!slotHasPicture) File.Delete(picture);
        File.WriteAllBytes(stray, new byte[] { 1, 2, 3 });

        f.Run(SaveHandler.RenameSaveFile(0, "B"));
        f.Host.AwaitSlotPictures();

        Assert.Equal(new[] { "B" }, SaveHandler.SaveFileNames);
        Assert.False(File.Exists(picture));
        if (slotHasPicture) Assert.Equal(own, File.ReadAllBytes(stray));
        else Assert.False(File.Exists(stray), "the stray picture would show as the renamed slot's");
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("..")]
    [InlineData("bad\tname")]
    [InlineData("dots.here")]
    public void Names_that_are_not_plain_file_names_are_refused_and_nothing_changes(string name)
    {
        using var f = new SaveFixture();
        f.Run(SaveHandler.CreateSave("Keep"));
        f.Host.AwaitSlotPictures();
        // Taken only once the picture is written; otherwise its late arrival would look like a
        // change made by a refused name.
        var before = Directory.GetFiles(f.DataDir).Order().ToArray();
        var e = Assert.Throws<ArgumentException>(() => f.Run(SaveHandler.RenameSaveFile(0, name)));
        Assert.Contains("name", e.Message);
        Assert.Throws<ArgumentException>(() => f.Run(SaveHandler.CreateSave(name)));
        Assert.Equal(new[] { "Keep" }, SaveHandler.SaveFileNames);
        Assert.Equal(before, Directory.GetFiles(f.DataDir).Order().ToArray());
        // The search starts one level above the data folder, because "../x" would have put x.lumra
        // there.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(f.DataDir)!, "x.lumra", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_blank_name_from_a_template_is_refused()
    {
        using var f = new SaveFixture();
        // Unlike a rename, which keeps the old name when given a blank one, a new save has no name
        // to fall back on and throws.
        Assert.Throws<ArgumentException>(() => f.Run(SaveHandler.CreateSave(" ")));
        Assert.Empty(SaveHandler.SaveFileNames);
    }
}
