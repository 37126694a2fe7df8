/*
 * Saves and loads characters through SaveHandler over real slot files, and checks the bytes on
 * disk, the parts on the character, the log and the toast. Each test makes a SaveFixture first,
 * because the handlers, the log and the toast are static, and passes each save or load to the
 * fixture's Run. Load and Save take an index into SaveHandler.SaveFileNames, so a test that writes
 * a slot by hand must also add its name there before loading index 0. Together the tests fix the
 * written format, how version 1 and version 2 files differ on reading, and what must survive a
 * failure.
 */
using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

public class SaveFileTests
{
    /// <summary>
    /// Builds one record as the game writes it: the part's own JSON sits inside the outer record as
    /// a string, so its quotes are escaped. The colours must come already escaped, as Skin and Arm
    /// are, and height is text so that "0.0" appears exactly so. Record("Arm20", Arm, 7) gives the
    /// id "Arm20-CharacterPartManager" and currentLayer 7.
    /// </summary>
    private static string Record(string name, string colors, int layer, bool flipped = false, string height = "0.0", int version = 2) =>
        "{\"id\":\"" + name + "-CharacterPartManager\",\"serialisedData\":\"{\\\"PartName\\\":\\\"" + name + "\\\",\\\"Colors\\\":[" +
        colors + "],\\\"IsFlipped\\\":" + (flipped ? "true" : "false") + ",\\\"Height\\\":" + height + ",\\\"currentLayer\\\":" + layer + "}\",\"version\":" + version + "}";

    /// <summary>
    /// The channels of both colours are sums of powers of two, so a float holds them exactly and
    /// they print without rounding digits.
    /// </summary>
    private const string Skin = "{\\\"r\\\":1.0,\\\"g\\\":0.75,\\\"b\\\":0.5,\\\"a\\\":1.0}";
    private const string Arm = "{\\\"r\\\":0.5,\\\"g\\\":0.25,\\\"b\\\":1.0,\\\"a\\\":1.0}";

    [Fact]
    public void The_base_character_saves_as_exactly_these_bytes_and_twice_gives_the_same_file()
    {
        using var f = new SaveFixture();
        Part("BasePattern1").RuntimeInstance.SetColor(0, new Color(1, 0.75f, 0.5f, 1));
        Part("Arm20").RuntimeInstance.SetColor(0, new Color(0.5f, 0.25f, 1, 1));
        Part("Arm20-flipped").RuntimeInstance.SetColor(0, new Color(0.5f, 0.25f, 1, 1));
        // The {0} becomes the slot's number, so the first save is "Slot 1".
        f.Run(SaveHandler.CreateSave("Slot {0}"));

        // Records stand in drawing order, body first, and carry the layer keys 2, 7 and 9, which
        // need not be consecutive.
        string expected = "{\"array\":[" + Record("BasePattern1", Skin, 2) + "," + Record("Arm20", Arm, 7) + "," + Record("Arm20-flipped", Arm, 9) + "]}";
        byte[] bytes = File.ReadAllBytes(f.Slot("Slot 1"));
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(bytes));
        // 0xEF would begin a UTF-8 byte order mark; the file has to start with its opening brace.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(expected, SaveHandler.SaveLoad.serialData);
        Assert.True(Log.Contains(LogLevel.Information, "Save at " + f.Slot("Slot 1")));
        Assert.Equal("Saved", UIToast.LastMessage);

        // Saving an unchanged character over its slot must give identical bytes, so nothing that
        // varies between saves may enter the format.
        f.Run(SaveHandler.Save(0));
        f.Host.AwaitSlotPictures(); // the picture's own temporary file is gone only once it is written
        Assert.Equal(bytes, File.ReadAllBytes(f.Slot("Slot 1")));
        // The default options skip hidden files; zero attributes to skip lets a hidden temporary
        // file be found too.
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
    }

    [Fact]
    public void Save_then_load_restores_parts_colours_flips_heights_layer_keys_and_drawing_order()
    {
        using var f = new SaveFixture();
        f.Select("Mouth1");
        f.Select("Hair1");
        f.Select("EyeLeft1");
        f.Select("Pupil1");
        f.Select("ArmLong-right");
        var mouth = Part("Mouth1").RuntimeInstance;
        mouth.SetColor(1, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        Part("Hair1").RuntimeInstance.Flip();
        Part("EyeLeft1").RuntimeInstance.SetHeight(0.3f);
        Part("Pupil1").RuntimeInstance.SetColor(0, new Color(0.1f, 0.1f, 0.5f, 1));
        // Moves the mouth one step from its usual place, so the order can only come back from the
        // file and not from the catalogue.
        PartHandler.ChangeRenderingOrder(Part("Mouth1"), +1);
        // Order, keys and colours are copied out now, because the reset and the load below change
        // the live parts.
        var order = DrawingOrder;
        var keys = PartHandler.PartsInDrawingOrder.Select(p => p.RuntimeLayerOrder).ToArray();
        var colors = PartHandler.PartsInDrawingOrder.Select(p => Enumerable.Range(0, p.RuntimeInstance.NumberOfParts).Select(p.RuntimeInstance.GetColor).ToArray()).ToArray();
        f.Run(SaveHandler.CreateSave("Slot {0}"));

        // After the reset nothing of the saved look is left to make the comparison pass by itself.
        // Mouth2 is selected as a part the file does not name, which the load must take off again.
        f.Run(PartHandler.Reset());
        f.Select("Mouth2");
        f.Run(SaveHandler.Load(0));

        Assert.Equal(order, DrawingOrder);
        Assert.Equal(keys, PartHandler.PartsInDrawingOrder.Select(p => p.RuntimeLayerOrder));
        Assert.Equal(colors, PartHandler.PartsInDrawingOrder.Select(p => Enumerable.Range(0, p.RuntimeInstance.NumberOfParts).Select(p.RuntimeInstance.GetColor).ToArray()));
        Assert.True(Part("Hair1").RuntimeInstance.IsFlipped);
        Assert.Equal(0.3f, Part("EyeLeft1").RuntimeInstance.Height, 5);
        Assert.False(Part("Mouth2").IsSelected);
        Assert.Equal(new[] { "ArmLong-right" }, OnCharacter(PartType.RightHand));
        var pupil = (InstancedPupilPart)Part("Pupil1").RuntimeInstance;
        // The pupil is drawn as a copy for each eye, so loading must also rebuild that tie: one
        // eye on the character, one copy.
        Assert.Single(pupil.CopiesOf((InstancedEyePart)Part("EyeLeft1").RuntimeInstance));
        // The simple order is the position in the drawing order, counted from 0 without gaps,
        // unlike the layer keys.
        Assert.Equal(Enumerable.Range(0, order.Length), PartHandler.PartsInDrawingOrder.Select(p => PartHandler.GetSimpleRenderOrder(p)));
    }

    [Fact]
    public void A_hand_written_version_two_file_in_any_standard_json_form_loads_with_clamped_heights_and_repeated_colours()
    {
        using var f = new SaveFixture();
        // Spacing, unicode escapes, number forms; a height beyond the eye's range; one colour for a three-slot mouth;
        // a part no longer in the catalogue; a right hand other than the base.
        string json = """
            { "array" : [
              { "id": "BasePattern1-CharacterPartManager", "version": 2,
                "serialisedData": "{\"PartName\":\"BasePattern1\",\"Colors\":[{\"r\":1,\"g\":5e-1,\"b\":0.25E0,\"a\":1.0}],\"IsFlipped\":false,\"Height\":0,\"currentLayer\":2}" },
              { "id": "Gone-CharacterPartManager", "version": 2, "serialisedData": "{}" },
              { "id": "\u004douth1-CharacterPartManager", "version": 2,
                "serialisedData": "{\"PartName\":\"Mouth1\",\"Colors\":[{\"r\":0.5,\"g\":0.5,\"b\":0.5,\"a\":0.5}],\"IsFlipped\":false,\"Height\":3.0,\"currentLayer\":5}" },
              { "id": "EyeLeft1-CharacterPartManager", "version": 2,
                "serialisedData": "{\"PartName\":\"EyeLeft1\",\"Colors\":[],\"IsFlipped\":true,\"Height\":-7.5,\"currentLayer\":30}" },
              { "id": "ArmLong-right-CharacterPartManager", "version": 2,
                "serialisedData": "{\"PartName\":\"ArmLong-right\",\"Colors\":[{\"r\":0,\"g\":1,\"b\":0,\"a\":1}],\"IsFlipped\":false,\"Height\":0,\"currentLayer\":8}" },
              { "id": "Arm20-flipped-CharacterPartManager", "version": 2,
                "serialisedData": "{\"PartName\":\"Arm20-flipped\",\"Colors\":[{\"r\":1,\"g\":1,\"b\":1,\"a\":1}],\"IsFlipped\":false,\"Height\":0,\"currentLayer\":9}" }
            ] }
            """;
        // No save created this slot, so the file is put in place and its name is added by hand for
        // index 0 to find it.
        File.WriteAllText(f.Slot("Hand Made"), json);
        SaveHandler.SaveFileNames.Add("Hand Made");
        f.Run(SaveHandler.Load(0));

        // The order follows the records in the array and not their layers: EyeLeft1 has layer 30
        // and still comes before ArmLong-right with 8. The unknown part is passed over without
        // failing the load.
        Assert.Equal(new[] { "BasePattern1", "Mouth1", "EyeLeft1", "ArmLong-right", "Arm20-flipped" }, DrawingOrder);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), Part("BasePattern1").RuntimeInstance.GetColor(0));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Part("Mouth1").RuntimeInstance.GetColor(i)));
        // The mouth's 3.0 ends at 0 and the eye's -7.5 at -0.5, so each part limits the height to
        // its own range.
        Assert.Equal(0f, Part("Mouth1").RuntimeInstance.Height);
        Assert.Equal(-0.5f, Part("EyeLeft1").RuntimeInstance.Height);
        Assert.True(Part("EyeLeft1").RuntimeInstance.IsFlipped);
        // An empty colour list leaves the part white.
        Assert.Equal(Color.White, Part("EyeLeft1").RuntimeInstance.GetColor(0));
        Assert.Equal(30, Part("EyeLeft1").RuntimeLayerOrder);
        // The file's ArmLong-right takes the right hand, so the base arm must not be worn beside
        // it.
        Assert.False(Part("Arm20").IsSelected);
    }

    /// <summary>
    /// The mouth stands before the body in the file, yet the body is drawn first, because version 1
    /// goes by the catalogue. The saved layer 99 still becomes the mouth's runtime key; it just
    /// does not decide the order here.
    /// </summary>
    [Fact]
    public void A_version_one_file_selects_parts_by_catalogue_layer_and_gives_missing_hands_the_skin_colour()
    {
        using var f = new SaveFixture();
        string v1 = "{\"array\":[" +
            "{\"id\":\"Mouth1-CharacterPartManager\",\"serialisedData\":\"{\\\"PartName\\\":\\\"Mouth1\\\",\\\"Colors\\\":[{\\\"r\\\":1,\\\"g\\\":0,\\\"b\\\":0,\\\"a\\\":1}],\\\"IsFlipped\\\":false,\\\"Height\\\":0,\\\"currentLayer\\\":99}\",\"version\":1}," +
            "{\"id\":\"BasePattern1-CharacterPartManager\",\"serialisedData\":\"{\\\"PartName\\\":\\\"BasePattern1\\\",\\\"Colors\\\":[{\\\"r\\\":0.25,\\\"g\\\":0.5,\\\"b\\\":0.75,\\\"a\\\":1}],\\\"IsFlipped\\\":false,\\\"Height\\\":0,\\\"currentLayer\\\":2}\",\"version\":1}]}";
        File.WriteAllText(f.Slot("Old"), v1);
        SaveHandler.SaveFileNames.Add("Old");
        f.Run(SaveHandler.Load(0));

        Assert.Equal(new[] { "BasePattern1", "Mouth1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        var skin = new Color(0.25f, 0.5f, 0.75f, 1);
        Assert.Equal(skin, Part("Arm20").RuntimeInstance.GetColor(0));
        Assert.Equal(skin, Part("Arm20-flipped").RuntimeInstance.GetColor(0));
        Assert.Equal(99, Part("Mouth1").RuntimeLayerOrder);
    }

    // The same two records, body and mouth, without a hand among them: a version-1 file gives the base hands the
    // body's colour (they were not saved then) and takes the catalogue's order; a version-2 file keeps the base
    // hands as they are and its saved order puts the mouth under the body.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_file_without_hand_records_is_read_by_its_own_version(int version)
    {
        using var f = new SaveFixture();
        // The mouth gets the Arm colour, so a hand in the skin colour can only have taken it from
        // the body. The mouth is also listed first with the higher layer, which shows that version
        // 2 follows record order.
        File.WriteAllText(f.Slot("Handless"), "{\"array\":[" + Record("Mouth1", Arm, 99, version: version) + "," + Record("BasePattern1", Skin, 2, version: version) + "]}");
        SaveHandler.SaveFileNames.Add("Handless");
        f.Run(SaveHandler.Load(0));

        var skin = new Color(1, 0.75f, 0.5f, 1);
        Assert.Equal(skin, Part("BasePattern1").RuntimeInstance.GetColor(0));
        var hands = new[] { Part("Arm20"), Part("Arm20-flipped") };
        Assert.All(hands, h => Assert.True(h.IsSelected));
        if (version == 1)
        {
            Assert.All(hands, h => Assert.Equal(skin, h.RuntimeInstance.GetColor(0)));
            Assert.Equal(new[] { "BasePattern1", "Mouth1", "Arm20", "Arm20-flipped" }, DrawingOrder);
        }
        else
        {
            Assert.All(hands, h => Assert.Equal(Color.White, h.RuntimeInstance.GetColor(0)));
            Assert.Equal(new[] { "Mouth1", "BasePattern1" }, DrawingOrder.Take(2));
        }
    }

    /// <summary>
    /// Null means that no file is written at all, and the empty string means a file of zero bytes;
    /// each has its own log line.
    /// </summary>
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { null, "No save data found" },
        { "", "save data is empty" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_missing_or_empty_file_is_logged_and_changes_nothing(string content, string logLine)
    {
        using var f = new SaveFixture();
        f.Select("Mouth1");
        if (content != null) File.WriteAllText(f.Slot("Slot 1"), content);
        // The name is listed even when the file is absent, so the load gets as far as looking for
        // it.
        SaveHandler.SaveFileNames.Add("Slot 1");
        f.Run(SaveHandler.Load(0));
        Assert.True(Log.Contains(LogLevel.Information, logLine));
        Assert.Contains("Mouth1", DrawingOrder);
    }

    /// <summary>
    /// The rows are a cut-off file, an object without "array", a top level that is no object, a
    /// null record and plain text. The middle three are valid JSON, so parsing alone is not enough:
    /// the shape must be checked before the current character is touched.
    /// </summary>
    [Theory]
    [InlineData("{\"array\":[{\"id\":")]
    [InlineData("{\"records\":[]}")]
    [InlineData("[]")]
    [InlineData("{\"array\":[null]}")]
    [InlineData("not json at all")]
    public void Broken_json_fails_the_load_before_anything_is_cleared(string content)
    {
        using var f = new SaveFixture();
        f.Select("Mouth1");
        File.WriteAllText(f.Slot("Bad"), content);
        SaveHandler.SaveFileNames.Add("Bad");
        Assert.Throws<FormatException>(() => f.Run(SaveHandler.Load(0)));
        Assert.Contains("Mouth1", DrawingOrder);
        Assert.Equal("Load failed", UIToast.LastMessage);
    }

    /// <summary>
    /// An empty array is a valid file, unlike a missing one: the load goes ahead, takes the mouth
    /// off and leaves the body and the base hands.
    /// </summary>
    [Fact]
    public void An_empty_record_array_leaves_the_base_character_with_its_order_applied()
    {
        using var f = new SaveFixture();
        f.Select("Mouth1");
        File.WriteAllText(f.Slot("Empty"), "{\"array\":[]}");
        SaveHandler.SaveFileNames.Add("Empty");
        f.Run(SaveHandler.Load(0));
        Assert.Equal(new[] { "BasePattern1", "Arm20", "Arm20-flipped" }, DrawingOrder);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_slot_whole()
    {
        using var f = new SaveFixture();
        f.Run(SaveHandler.CreateSave("Slot {0}"));
        // The picture is written apart from the slot, so it must be finished before its bytes are
        // read for comparison.
        f.Host.AwaitSlotPictures();
        byte[] before = File.ReadAllBytes(f.Slot("Slot 1"));
        byte[] picture = File.ReadAllBytes(SlotPictures.PathFor(f.Slot("Slot 1")));
        // The character now differs from the saved one, so a save that got through would change
        // the slot's bytes.
        f.Select("Mouth1");
        // The hook runs just before the new file replaces the old one, and throwing there stands
        // for a crash at that moment. It is static, so it is cleared after the save lest it break
        // later ones.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        Assert.Throws<IOException>(() => f.Run(SaveHandler.Save(0)));
        AtomicFile.BeforeReplace = null;
        Assert.Equal(before, File.ReadAllBytes(f.Slot("Slot 1")));
        Assert.Equal(picture, File.ReadAllBytes(SlotPictures.PathFor(f.Slot("Slot 1"))));
        // Only the slot and its picture may remain beside the log, so the failed save must also
        // have removed its temporary file.
        Assert.Equal(new[] { "Slot 1.lumra", "Slot 1.png" }, Directory.GetFiles(f.DataDir).Select(Path.GetFileName).Where(n => n != "lumra.log").Order(StringComparer.Ordinal));
        Assert.Equal("Save failed", UIToast.LastMessage);
    }
}
