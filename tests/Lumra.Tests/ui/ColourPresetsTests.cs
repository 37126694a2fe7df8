/*
 * Opens the customiser on fixture parts and changes colours through its swatches, recent row,
 * picker, hex field and "same on both" button, then compares the part's slots with the fixture
 * file. Open starts the customiser and hands back its running task; a test goes on while that task
 * is pending and ends it with Close, the remove button or Escape. Colour changes go to the part's
 * runtime instance, and recent colours are kept in RecentColours and the preferences file. The
 * host and ui members come from GameSceneTest.
 */
using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The customiser's swatches, recent colours, hex field and "same on both", driven through the real widgets.</summary>
public sealed class ColourPresetsTests : GameSceneTest
{
    private const string Panel = "UIRoot/UIPartCustomiser";
    private readonly UIPartCustomiser customiser;

    public ColourPresetsTests()
    {
        // The panel is closed at this point, so the search has to include inactive objects.
        customiser = host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
    }

    private UIColourPresets Presets => customiser.colourPresets;

    /// <summary>
    /// Fetched afresh on each call, so a test does not hold on to an instance from before a part
    /// was removed or put on again.
    /// </summary>
    private static IInstancedPart Inst(string name) => CharacterFixture.Part(name).RuntimeInstance;

    // The fixture's own file, read here as plain JSON: the set's colours in order.
    private static Color[] FixtureSet(string name)
    {
        // Parsed without ColourPresets' own loading, so a mistake there cannot hide in both the
        // expected and the actual colours.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(CharacterFixture.Root, ColourPresets.FileName)));
        var set = doc.RootElement.GetProperty("sets").EnumerateArray().First(s => s.GetProperty("name").GetString() == name);
        return set.GetProperty("colours").EnumerateArray().Select(c => Parse(c.GetString())).ToArray();
    }

    /// <summary>
    /// Throws on bad text, so a typing error in the fixture or a test fails at once instead of
    /// giving a wrong colour.
    /// </summary>
    private static Color Parse(string hex) => HexColour.TryParse(hex, out var c, out _) ? c : throw new FormatException(hex);

    /// <summary>
    /// Returns while the customiser is still open: the task completes when the pass ends, so
    /// awaiting it straight away would wait for a close that nobody has asked for.
    /// </summary>
    private Task Open(string partName)
    {
        var part = CharacterFixture.Part(partName);
        if (!part.IsSelected) host.Await(PartHandler.SelectPart(part));
        var flow = customiser.Open(CancellationToken.None, part);
        // Also stops if the flow has already ended, so a customiser that closes at once does not
        // run into the time limit here.
        host.StepUntil(() => customiser.listenToTouchInput || flow.IsCompleted, 10, "the customiser to open");
        host.Step(2);
        return flow;
    }

    private void Close(Task flow)
    {
        ui.Click(Panel + "/topButtons/acceptButton");
        host.Await(flow);
    }

    /// <summary>
    /// Hidden buttons are left out, so an empty result means that no swatch is showing. The order
    /// is that of the button array.
    /// </summary>
    private Color[] Shown(Button[] buttons) =>
        buttons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.SceneObject.FindChild(UIColourPresets.SwatchFill).GetComponent<Image>().Color).ToArray();

    /// <summary>
    /// Buttons are numbered from 1: swatch 3 is index 2 of the set.
    /// </summary>
    private void Tap(string row, int n)
    {
        ui.Click($"{Panel}/{row}/{(row == "swatches" ? "swatch" : "recent")}{n}");
        host.Step(2);
    }

    /// <summary>
    /// Empty text skips the typing but still presses Enter, which enters whatever the click left in
    /// the field.
    /// </summary>
    private void EnterHex(string text)
    {
        ui.Click(Panel + "/hexInput");
        if (text.Length > 0) ui.Type(text);
        ui.Press(Key.Enter);
        host.Step(2);
    }

    private static void AssertRgb(Color expected, Color actual, float alpha)
    {
        Assert.True(HexColour.SameRgb(expected, actual), $"expected {expected}, got {actual}");
        Assert.Equal(alpha, actual.a, 3);
    }

    [Theory]
    [InlineData("BasePattern1", "skin", 0)]
    [InlineData("EyeLeft1", "eyes", 0)]
    [InlineData("Mouth1", "general", 1)]
    public void The_swatch_row_is_the_part_types_set_and_a_tap_recolours_the_selected_slot_keeping_its_alpha(string part, string set, int slot)
    {
        var flow = Open(part);
        var expected = FixtureSet(set);
        Assert.Equal(expected, Shown(Presets.swatchButtons));
        // Slots count from 0 and tabs from 1, so slot 1 is on tab2. Slot 0 needs no tap.
        if (slot > 0) ui.Click($"{Panel}/subPartTabs/tab{slot + 1}");
        // A half-transparent start makes the check mean something: a swatch that overwrote alpha
        // would no longer give 0.5.
        customiser.colorPicker.CurrentColor = customiser.colorPicker.CurrentColor.WithAlpha(0.5f);
        host.Step(2);
        // Taken after the alpha change, so any later difference in the other slots comes from the
        // swatch tap.
        var before = Enumerable.Range(0, Inst(part).NumberOfParts).Select(Inst(part).GetColor).ToArray();

        Tap("swatches", 3);
        AssertRgb(expected[2], Inst(part).GetColor(slot), 0.5f);
        Assert.Equal(Inst(part).GetColor(slot), customiser.colorPicker.CurrentColor);
        for (int other = 0; other < before.Length; other++)
            if (other != slot) Assert.Equal(before[other], Inst(part).GetColor(other));
        Close(flow);
    }

    [Fact]
    public void Recent_colours_keep_the_last_eight_newest_first_and_come_back_after_a_restart()
    {
        var flow = Open("Mouth1");
        var general = FixtureSet("general");
        Assert.Empty(Shown(Presets.recentButtons));
        for (int n = 1; n <= 9; n++) Tap("swatches", n);
        // Nine taps on a row of eight: indexes 8 down to 1 remain and index 0, the oldest, drops
        // out.
        var expected = Enumerable.Range(0, 9).Reverse().Take(8).Select(i => general[i]).ToArray();
        Assert.Equal(expected, Shown(Presets.recentButtons));

        Tap("recentColours", 4); // swatch 6's colour moves to the front and recolours the slot
        AssertRgb(general[5], Inst("Mouth1").GetColor(0), 1);
        // The fourth entry of 8, 7, 6, 5, 4, 3, 2, 1 is index 5. It moves to the front without
        // leaving a second copy, so the row still has eight.
        Assert.Equal(new[] { 5, 8, 7, 6, 4, 3, 2, 1 }.Select(i => general[i]), Shown(Presets.recentButtons));

        // A colour dragged on the picker counts once the pass ends.
        ui.Click(Panel + "/subPartTabs/tab2");
        customiser.colorPicker.CurrentColor = new Color(0.2f, 0.4f, 0.6f, 1);
        host.Step(2);
        Close(flow);
        // Copied to an array before the store is replaced, so it keeps what this run held.
        var kept = RecentColours.Colours.ToArray();
        Assert.True(HexColour.SameRgb(new Color(0.2f, 0.4f, 0.6f), kept[0]), $"{kept[0]}");

        // The next run reads the preferences file the flush wrote.
        string copy = session.Scratch("next-run.json");
        File.Copy(Preferences.Current.FilePath, copy);
        // Swapping in a store over the copied file acts as the restart, so the colours shown next
        // have to come from disk.
        Preferences.Current = new PreferenceStore(copy);
        flow = Open("Mouth1");
        // Compared as hex text, so only differences that the written form can show count.
        Assert.Equal(kept.Select(c => HexColour.Format(c)), Shown(Presets.recentButtons).Select(c => HexColour.Format(c)));
        Close(flow);
    }

    // A settings folder that cannot be written: each swatch still recolours and joins the row for this run, the
    // player is told each time, and the customiser goes on and closes as usual.
    [Fact]
    public void A_recent_colour_that_cannot_be_stored_holds_for_the_run_is_told_and_the_customiser_goes_on()
    {
        string file = Preferences.Current!.FilePath;
        if (File.Exists(file)) File.Delete(file);
        Directory.CreateDirectory(file); // the preferences file cannot be written, even by root
        var flow = Open("Mouth1");
        var general = FixtureSet("general");
        for (int n = 1; n <= 2; n++)
        {
            // Cleared before each tap, so the check below counts one warning or error for that tap
            // alone.
            Log.ClearHistory();
            Tap("swatches", n);
            AssertRgb(general[n - 1], Inst("Mouth1").GetColor(0), 1);
            Assert.Equal(SettingsHandler.NotSavedMessage, UIToast.LastMessage);
            Assert.Single(Log.Entries, e => e.Level != LogLevel.Information);
            Assert.False(flow.IsCompleted);
        }
        // Both colours are in the row, newest first, although neither could be written.
        Assert.Equal(new[] { general[1], general[0] }, Shown(Presets.recentButtons));
        Close(flow);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    // Removing the part from the panel ends the pass with the part already gone.
    [Theory]
    [InlineData("Pupil1")]
    [InlineData("Mouth1")]
    public void A_colour_given_to_a_part_then_removed_from_the_panel_still_counts_as_recent(string part)
    {
        var flow = Open(part);
        Log.ClearHistory(); // the fixture has no UI icons, which the opening logs
        var picked = new Color(0.9f, 0.3f, 0.1f, 1);
        // Only the picker is used, so the colour is not yet recent; it has to be counted when the
        // pass ends.
        customiser.colorPicker.CurrentColor = picked;
        host.Step(2);
        ui.Click(Panel + "/topButtons/removeButton");
        // The remove button ends the flow itself, so Close is not used.
        host.Await(flow);
        host.Step(2);

        Assert.False(CharacterFixture.Part(part).IsSelected);
        Assert.True(HexColour.SameRgb(picked, RecentColours.Colours[0]), $"{RecentColours.Colours.FirstOrDefault()}");
        Assert.Empty(Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message));
    }

    /// <summary>
    /// Typed text, then the text expected back. An alpha of 0.5 is written as 80, because 127.5
    /// rounds to 128, and full alpha is left out.
    /// </summary>
    public static TheoryData<string, string> GoodHex => new()
    {
        { "#12ab34", "#12AB3480" },   // six digits keep the slot's alpha (0.5 here)
        { "#12AB34FF", "#12AB34" },  // eight digits bring their own
        { "12ab3440", "#12AB3440" },
    };

    [Theory]
    [MemberData(nameof(GoodHex))]
    public void A_good_hex_value_recolours_the_slot(string typed, string shown)
    {
        var flow = Open("Mouth1");
        customiser.colorPicker.CurrentColor = customiser.colorPicker.CurrentColor.WithAlpha(0.5f);
        host.Step(2);
        EnterHex(typed);
        Assert.False(Presets.ShowsError);
        Assert.Equal(shown, HexColour.Format(Inst("Mouth1").GetColor(0)));
        Assert.Equal(shown, Presets.hexInput.Text);
        Assert.Equal(Presets.fieldColour, Presets.hexInput.SceneObject.GetComponent<Image>().Color);
        // Only the RGB part is compared, since the typed text may carry no alpha of its own.
        Assert.True(HexColour.SameRgb(Parse(typed), RecentColours.Colours[0]));
        Close(flow);
    }

    /// <summary>
    /// The rows cover nothing typed, seven and nine digits, a letter beyond f, a space among the
    /// digits, and a colour name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12ab345")]
    [InlineData("#12ab34801")]
    [InlineData("#12ab3g")]
    [InlineData("#12 ab34")]
    [InlineData("red")]
    public void A_bad_hex_value_shows_the_error_look_and_changes_nothing(string typed)
    {
        var flow = Open("Mouth1");
        var before = Enumerable.Range(0, 3).Select(Inst("Mouth1").GetColor).ToArray();
        EnterHex(typed);
        Assert.True(Presets.ShowsError);
        Assert.Equal(Presets.errorColour, Presets.hexInput.SceneObject.GetComponent<Image>().Color);
        Assert.Equal(before, Enumerable.Range(0, 3).Select(Inst("Mouth1").GetColor));
        // A refused value must not join the recent colours either.
        Assert.Empty(RecentColours.Colours);

        Tap("swatches", 2); // the next colour change clears the look
        Assert.False(Presets.ShowsError);
        Assert.Equal(HexColour.Format(customiser.colorPicker.CurrentColor), Presets.hexInput.Text);
        Close(flow);
    }

    [Fact]
    public void Escape_in_the_hex_field_drops_the_edit_and_keeps_the_part_and_the_next_escape_is_the_back_key_again()
    {
        var flow = Open("Mouth1");
        var before = Inst("Mouth1").GetColor(0);
        // Typed but not entered, so the first Escape has an unfinished edit to drop.
        ui.Click(Panel + "/hexInput").Type("#12");
        ui.Press(Key.Escape);
        host.Step(2);
        Assert.False(flow.IsCompleted);
        Assert.True(CharacterFixture.Part("Mouth1").IsSelected);
        Assert.False(Presets.ShowsError);
        Assert.Equal(HexColour.Format(before), Presets.hexInput.Text);
        Assert.Equal(before, Inst("Mouth1").GetColor(0));

        // With no edit left, this press reaches the customiser, which closes and takes the fresh
        // part off.
        ui.Press(Key.Escape);
        host.Await(flow);
        Assert.False(CharacterFixture.Part("Mouth1").IsSelected);
    }

    [Fact]
    public void Same_on_both_gives_the_partner_the_colour_and_is_hidden_without_one()
    {
        // The partner has to be on before the customiser opens, or the button would be hidden.
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("EyeRight1")));
        var flow = Open("EyeLeft1");
        Assert.True(Presets.sameOnBothButton.SceneObject.ActiveInHierarchy);
        Tap("swatches", 4);
        // Shows that the swatch alone leaves the partner as it was, so the match after the button
        // press comes from the button.
        Assert.NotEqual(Inst("EyeLeft1").GetColor(0), Inst("EyeRight1").GetColor(0));
        ui.Click(Panel + "/sameOnBothButton");
        Assert.Equal(Inst("EyeLeft1").GetColor(0), Inst("EyeRight1").GetColor(0));
        Close(flow);

        // Skin: the body's slot 0 goes to both arms.
        flow = Open("BasePattern1");
        Tap("swatches", 5);
        ui.Click(Panel + "/sameOnBothButton");
        var skin = Inst("BasePattern1").GetColor(0);
        Assert.Equal(skin, Inst("Arm20").GetColor(0));
        Assert.Equal(skin, Inst("Arm20-flipped").GetColor(0));
        Close(flow);

        // An arm's skin goes to the body and the other arm.
        flow = Open("Arm20");
        // A different swatch from the one before, so the arms and body cannot match merely because
        // of the earlier step.
        Tap("swatches", 6);
        ui.Click(Panel + "/sameOnBothButton");
        Assert.Equal(Inst("Arm20").GetColor(0), Inst("BasePattern1").GetColor(0));
        Assert.Equal(Inst("Arm20").GetColor(0), Inst("Arm20-flipped").GetColor(0));
        Close(flow);

        foreach (var lone in new[] { "Mouth1", "Hair1" }) // no partner type; a partner type with nothing on
        {
            flow = Open(lone);
            Assert.False(Presets.sameOnBothButton.SceneObject.ActiveInHierarchy, lone);
            Close(flow);
        }
    }
}
