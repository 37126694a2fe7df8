/*
 * Tests how a load treats numbers and records that a hand edit has spoiled. Payload builds the
 * JSON of one part, SlotText wraps such payloads into a slot file, and WriteSlot stores the file
 * and lists it so that Load(0) picks it up. Two outcomes are kept apart: a number that can be read
 * but is unusable is replaced or clamped and the slot loads, while a record that cannot be read
 * fails the whole load with a FormatException and leaves the character alone.
 */
using System.Text.Json;
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

/// <summary>Hand-edited slot files: numbers that are not finite or out of range, and records that cannot be read.</summary>
public class SaveNumberTests
{
    // Hair1's two colour slots as its template paints them (#603020 and #804030).
    private static readonly Color HairTemplate0 = new(0x60 / 255f, 0x30 / 255f, 0x20 / 255f, 1);

    /// <summary>A slot file as a hand edit leaves it: each payload is the JSON text of one part's record.</summary>
    private static string SlotText(params (string part, string payload)[] records) => JsonSerializer.Serialize(new
    {
        array = records.Select(r => new { id = r.part + "-CharacterPartManager", serialisedData = r.payload, version = 2 }).ToArray(),
    });

    /// <summary>
    /// Colours and height go in as raw JSON text, unchecked, so a test can pass "NaN" in quotes,
    /// 1e999 or plain nonsense. Doubled braces stand for single ones in an interpolated string.
    /// </summary>
    private static string Payload(string part, string colors, string height, int layer) =>
        $"{{\"PartName\":\"{part}\",\"Colors\":[{colors}],\"IsFlipped\":false,\"Height\":{height},\"currentLayer\":{layer}}}";

    private static void WriteSlot(SaveFixture f, string text)
    {
        File.WriteAllText(f.Slot("Edited"), text);
        // The file is found only through this list, and the tests' Load(0) needs it to be the
        // first entry.
        SaveHandler.SaveFileNames.Add("Edited");
    }

    // Every spelling a hand-edited file can give a number that is not finite and that the reader accepts.
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"nan\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("1e999")]
    [InlineData("-1e999")]
    public void A_number_that_is_not_finite_gives_height_zero_and_the_template_colour_and_the_slot_loads(string bad)
    {
        using var f = new SaveFixture();
        // The bad number stands in three channels of Hair1's first colour, in the alpha of its
        // second and in the eye's height, each next to good values that must survive. The base
        // record is clean and serves as a control.
        WriteSlot(f, SlotText(
            ("BasePattern1", Payload("BasePattern1", "{\"r\":0.25,\"g\":0.5,\"b\":0.75,\"a\":1}", "0", 2)),
            ("Hair1", Payload("Hair1", $"{{\"r\":{bad},\"g\":0.5,\"b\":{bad},\"a\":{bad}}},{{\"r\":0.5,\"g\":0.5,\"b\":0.25,\"a\":{bad}}}", "0", 5)),
            ("EyeLeft1", Payload("EyeLeft1", "{\"r\":0.5,\"g\":0.5,\"b\":0.5,\"a\":1}", bad, 6))));

        f.Run(SaveHandler.Load(0));

        // The file has no hand records, so the load adds the base hands; they are filtered out to
        // compare just the listed parts.
        Assert.Equal(new[] { "BasePattern1", "Hair1", "EyeLeft1" }, DrawingOrder.Where(n => !n.StartsWith("Arm20", StringComparison.Ordinal)));
        var hair = Part("Hair1").RuntimeInstance;
        // Replacement is per channel: red and blue fall back to the template's 0x60 / 255 and 0x20
        // / 255, the readable green stays 0.5, and alpha becomes 1.
        Assert.Equal(new Color(HairTemplate0.r, 0.5f, HairTemplate0.b, 1), hair.GetColor(0));
        Assert.Equal(new Color(0.5f, 0.5f, 0.25f, 1), hair.GetColor(1));
        Assert.Equal(0f, Part("EyeLeft1").RuntimeInstance.Height);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1), Part("BasePattern1").RuntimeInstance.GetColor(0));
    }

    [Fact]
    public void Finite_colour_channels_outside_zero_to_one_are_clamped_and_heights_keep_their_range()
    {
        using var f = new SaveFixture();
        // These values are extreme but finite, even 3.4e38, which still fits in a float. They must
        // therefore be clamped and not replaced by the template as NaN or infinity would be.
        WriteSlot(f, SlotText(
            ("Hair1", Payload("Hair1", "{\"r\":2.5,\"g\":-3,\"b\":0.25,\"a\":7},{\"r\":-0.5,\"g\":1e30,\"b\":1,\"a\":0.5}", "1e30", 5)),
            ("EyeLeft1", Payload("EyeLeft1", "{\"r\":3.4e38,\"g\":-3.4e38,\"b\":1.0000001,\"a\":-1}", "-1e30", 6))));

        f.Run(SaveHandler.Load(0));

        var hair = Part("Hair1").RuntimeInstance;
        // Red 2.5 becomes 1 and green -3 becomes 0. Alpha 7 would clamp to 1, but the slots share
        // one alpha and the second colour's 0.5 is the one that remains.
        Assert.Equal(new Color(1, 0, 0.25f, 0.5f), hair.GetColor(0));
        Assert.Equal(new Color(0, 1, 1, 0.5f), hair.GetColor(1));
        Assert.Equal(0f, hair.Height);
        // 1.0000001 comes down to exactly 1, and alpha -1 comes up to 0, so the eye is fully
        // transparent.
        Assert.Equal(new Color(1, 0, 1, 0), Part("EyeLeft1").RuntimeInstance.GetColor(0));
        // The same kind of huge height ends at a different limit for each part: 1e30 gives 0 on
        // the hair, -1e30 gives -0.5 on the eye.
        Assert.Equal(-0.5f, Part("EyeLeft1").RuntimeInstance.Height);
    }

    // A record the reader refuses, standing after a good one: the load must fail before the character is touched.
    public static TheoryData<string> UnreadableRecords => new()
    {
        Payload("Mouth1", "{\"r\":\"half\",\"g\":0,\"b\":0,\"a\":1}", "0", 5),
        Payload("Mouth1", "{}", "\"high\"", 5),
        "{\"PartName\":\"Mouth1\",\"Colors\":",
        Payload("Mouth1", "{\"r\":NaN,\"g\":0,\"b\":0,\"a\":1}", "0", 5), // a bare NaN is not JSON at all
        "[1,2]",
        "null",
    };

    [Theory]
    [MemberData(nameof(UnreadableRecords))]
    public void A_record_that_cannot_be_read_fails_the_load_and_keeps_the_character_as_it_was(string payload)
    {
        using var f = new SaveFixture();
        f.Select("Hair1");
        // A colour other than the template's shows whether the hair was left alone or was removed
        // and selected anew.
        Part("Hair1").RuntimeInstance.SetColor(0, new Color(0.1f, 0.2f, 0.3f, 1));
        var order = DrawingOrder;
        // The good eye record stands first on purpose: a load that applied records while reading
        // would already have changed the character when it met the bad one.
        WriteSlot(f, SlotText(
            ("EyeLeft1", Payload("EyeLeft1", "{\"r\":0.5,\"g\":0.5,\"b\":0.5,\"a\":1}", "0.25", 6)),
            ("Mouth1", payload)));

        Assert.Throws<FormatException>(() => f.Run(SaveHandler.Load(0)));

        Assert.Equal("Load failed", UIToast.LastMessage);
        Assert.Equal(order, DrawingOrder);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), Part("Hair1").RuntimeInstance.GetColor(0));
    }

    [Fact]
    public void A_record_without_its_payload_fails_the_load_before_anything_is_cleared()
    {
        using var f = new SaveFixture();
        f.Select("Hair1");
        var order = DrawingOrder;
        // The second record has no serialisedData key at all, which is a different case from a
        // payload that is present but unreadable.
        WriteSlot(f, "{\"array\":[{\"id\":\"EyeLeft1-CharacterPartManager\",\"version\":2,\"serialisedData\":\"{}\"}," +
            "{\"id\":\"Mouth1-CharacterPartManager\",\"version\":2}]}");

        Assert.Throws<FormatException>(() => f.Run(SaveHandler.Load(0)));

        Assert.Equal(order, DrawingOrder);
    }
}
