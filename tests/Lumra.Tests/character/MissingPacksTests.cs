/*
 * Feeds skipped save records one by one to a MissingPacks counter and compares the message it ends
 * with against a table of expected lines, then checks the JSON that a part's payload is written
 * as. Both halves meet in the Pack field: the counter takes the pack's name from it, and the
 * payload of a part that sets no pack leaves the field out.
 */
using SaveSystem;

namespace Lumra.Tests;

/// <summary>The line a load gives for parts whose packs are not installed, from the save records it skipped.</summary>
public sealed class MissingPacksTests
{
    private static SaveData Record(string id, string payload) => new() { id = id, serialisedData = payload, version = 2 };

    /// <summary>
    /// Without a Pack value the name falls back to the id before the slash, so stars/Clip gives
    /// "stars", even when the payload is not JSON.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        // the skipped records' ids and payloads (id|payload), the line (empty: none)
        { new[] { "Hat|{}" }, "" },
        { new[] { "stars/Clip|{\"PartName\":\"stars/Clip\",\"Pack\":\"Star clips\"}" }, "1 part needs the pack Star clips" },
        { new[] { "stars/Clip|{\"Pack\":\"Star clips\"}", "stars/Gem|{\"Pack\":\"Star clips\"}", "Hat|{}" }, "2 parts need the pack Star clips" },
        { new[] { "stars/Clip|{\"PartName\":\"stars/Clip\"}" }, "1 part needs the pack stars" },
        { new[] { "stars/Clip|not json" }, "1 part needs the pack stars" },
        { new[] { "stars/Clip|{\"Pack\":\"Star clips\"}", "bows/Bow|{\"Pack\":\"Bows\"}" }, "1 part needs the pack Star clips; 1 part needs the pack Bows" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Skipped_pack_parts_are_counted_by_their_packs_name(string[] records, string line)
    {
        var missing = new MissingPacks();
        // Splits at each '|' and uses the first two pieces, so neither an id nor a payload may
        // contain one.
        foreach (var r in records) missing.Count(Record(r.Split('|')[0], r.Split('|')[1]));
        Assert.Equal(line, missing.Message ?? "");
    }

    [Fact]
    public void A_shipped_parts_payload_has_no_pack_field_and_a_pack_parts_names_its_pack()
    {
        Assert.DoesNotContain("Pack", Lumra.Platform.JsonRecord.ToJson(new CharacterPartData.SerializedData { PartName = "Hat" }));
        Assert.EndsWith(",\"Pack\":\"Star clips\"}", Lumra.Platform.JsonRecord.ToJson(new CharacterPartData.SerializedData { PartName = "stars/Clip", Pack = "Star clips" }));
    }
}
