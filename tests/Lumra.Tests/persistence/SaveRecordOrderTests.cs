/*
 * Tests two ends of loading: which owner receives each record, and which sorting orders the parts
 * have afterwards. The first test goes through SaveHandler with a whole character, while the
 * second drives a SaveLoadSystem directly with RecordingOwner stubs, which only note what they are
 * given and how often they are cleared.
 */
using Lumra.Platform;
using SaveSystem;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

/// <summary>Where a loaded file's records go, and the drawing order they bring back.</summary>
public class SaveRecordOrderTests
{
    [Fact]
    public void A_version_two_load_gives_every_part_its_saved_position_as_its_sorting_order()
    {
        using var f = new SaveFixture();
        f.Select("Mouth1");
        f.Select("Hair1");
        f.Select("EyeLeft1");
        PartHandler.ChangeRenderingOrder(Part("Hair1"), -2); // behind the mouth and the eye: not the catalogue's order
        var saved = DrawingOrder;
        f.Run(SaveHandler.CreateSave("Slot {0}"));
        f.Run(PartHandler.Reset());
        // Another mouth is put on so that the load starts from a character that differs from the
        // saved one.
        f.Select("Mouth2");

        f.Run(SaveHandler.Load(0));

        Assert.Equal(saved, DrawingOrder);
        // The sorting orders must be 0, 1, 2 and so on without gaps, matching each part's place in
        // the saved order.
        Assert.Equal(Enumerable.Range(0, saved.Length), PartHandler.PartsInDrawingOrder.Select(SortingOrder));
    }

    [Fact]
    public async Task Each_record_goes_to_the_first_registered_owner_whose_id_it_contains()
    {
        var system = new SaveLoadSystem();
        // Two owners have the same id to show that registration order decides between them.
        var owners = new[] { new RecordingOwner("Alpha"), new RecordingOwner("Shared"), new RecordingOwner("Shared") };
        foreach (var owner in owners) system.RegisterSaveLoadable(owner);
        var records = new[] { "1-Alpha", "2-Shared", "3-Nobody", "4-Shared" }.Select(id => new SaveData { id = id, version = 2 }).ToArray();

        // An owner matches when its id occurs within the record's id, as "Alpha" does in
        // "1-Alpha". "3-Nobody" matches none and is passed over without an exception.
        await system.ApplyLoadedSaveData(records);

        Assert.Equal(new[] { "1-Alpha" }, owners[0].Imported);
        Assert.Equal(new[] { "2-Shared", "4-Shared" }, owners[1].Imported);
        Assert.Empty(owners[2].Imported);
        // Each owner is cleared exactly once per load, even the third, which receives no records
        // and would otherwise keep its old state.
        Assert.All(owners, o => Assert.Equal(1, o.Clears));
    }

    /// <summary>
    /// Reads the order from the SortingGroup on the part's instance, so the test checks what
    /// drawing uses and not just PartHandler's list.
    /// </summary>
    private static int SortingOrder(CharacterPartData part) =>
        ((InstancedPart)part.RuntimeInstance).GetComponent<SortingGroup>().SortingOrder;

    // An owner of saved state that notes what a load hands it.
    private sealed class RecordingOwner(string id) : ISaveLoadable
    {
        public List<string> Imported { get; } = new();

        public int Clears { get; private set; }

        public string GetSaveLoadableID => id;

        public Task ImportData(SaveData[] newData)
        {
            // Appending keeps the records in the order they arrive, whether they come in one call
            // or in several.
            Imported.AddRange(newData.Select(r => r.id));
            return Task.CompletedTask;
        }

        public Task<SaveData[]> ExportData() => Task.FromResult(Array.Empty<SaveData>());

        public Task Clear()
        {
            Clears++;
            return Task.CompletedTask;
        }
    }
}
