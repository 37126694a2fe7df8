using Lumra.Platform;
using SaveSystem;

namespace Lumra.Tests;

/// <summary>
/// Undo and redo in the real Game scene (fixture catalogue): every kind of change made through the widgets is
/// taken back to the very slot text of before, and made again to the very text of after.
/// </summary>
public sealed class UndoRedoTests : IDisposable
{
    /// <summary>
    /// Animations are off so that menus settle within a few frames; a test that needs the time in
    /// between turns them on itself.
    /// </summary>
    private readonly GameSceneSession session = new(CharacterFixture.Root, animations: false);
    private readonly PlayerHands hands;

    public UndoRedoTests()
    {
        hands = new PlayerHands(session);
        session.Host.Step(2);
    }

    public void Dispose() => session.Dispose();

    private CharacterHistory History => CharacterHistory.Current;

    /// <summary>
    /// Calls PartHandler without History.Change around it, so the part goes on without an undo step
    /// and the counts in the tests start at 0.
    /// </summary>
    private void Put(string part) => session.Host.Await(PartHandler.SelectPart(CharacterFixture.Part(part)));

    private void Take(string part) => session.Host.Await(PartHandler.RemovePart(CharacterFixture.Part(part), null));

    // What each change needs on the character first, then the change itself through the widgets.
    private void Prepare(string change)
    {
        switch (change)
        {
            case "bin":
            case "reset":
                Put("Mouth1");
                Put("Hair1");
                break;
            case "back key on a fresh part":
                Put("Mouth1");
                break;
            case "load":
                Put("Hair1");
                session.Host.Await(SaveHandler.CreateSave(UISaveMenu.NEW_SLOT_NAME));
                Take("Hair1");
                Put("Mouth2");
                break;
            case "paste":
                Put("Hair1");
                Clipboard.Service.SetText(CharacterCode.Encode(session.ExportedSave()));
                Take("Hair1");
                break;
            case "load of the same parts in other colours":
            case "paste of the same parts in other colours":
                Put("Mouth1");
                Paint(0.2f);
                if (change.StartsWith("load", StringComparison.Ordinal)) session.Host.Await(SaveHandler.CreateSave(UISaveMenu.NEW_SLOT_NAME));
                else Clipboard.Service.SetText(CharacterCode.Encode(session.ExportedSave()));
                Paint(0.7f);
                break;
        }
    }

    // Every colour slot of the mouth and of the body its own colour, from a shade: a load of the other shade then
    // changes several slots of one part in one step.
    private static void Paint(float shade)
    {
        foreach (var name in new[] { "Mouth1", "BasePattern1" })
        {
            var part = CharacterFixture.Part(name).RuntimeInstance!;
            for (int slot = 0; slot < part.NumberOfParts; slot++) part.SetColor(slot, new Color(shade, 0.1f * slot, 1 - shade, 1));
        }
    }

    private void Make(string change)
    {
        switch (change)
        {
            case "tile":
                hands.OpenPartMenu("Face", "Mouth");
                hands.Tile("Mouth1");
                hands.Accept();
                hands.ClosePartMenu();
                break;
            case "dice":
                hands.OpenPartMenu("Hair", "FrontHair");
                hands.Dice();
                hands.ClosePartMenu();
                break;
            case "bin":
                hands.OpenPartMenu("Face", "Mouth");
                hands.Tile("Mouth1");
                hands.CustomiserButton("removeButton");
                hands.ClosePartMenu();
                break;
            case "back key on a fresh part":
                hands.OpenPartMenu("Face", "Mouth");
                hands.Tile("Mouth2");
                hands.BackKey();
                hands.ClosePartMenu();
                break;
            case "randomise":
                hands.ExtrasItem("randomiseButton");
                break;
            case "reset":
                hands.ExtrasItem("resetButton");
                break;
            case "load":
            case "load of the same parts in other colours":
                hands.LoadSlot(0);
                break;
            case "paste":
            case "paste of the same parts in other colours":
                hands.ExtrasItem("pasteCharacterButton");
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    public static TheoryData<string, int, bool> MainScreenChanges => new()
    {
        { "tile", 1, false },
        { "dice", 1, true },
        { "bin", 1, false },
        { "back key on a fresh part", 2, true }, // the tile put it on, the back key took it off
        { "randomise", 1, true },
        { "reset", 1, false },
        { "load", 1, true },
        { "paste", 1, false },
        { "load of the same parts in other colours", 1, false },
        { "paste of the same parts in other colours", 1, true },
    };

    [Theory]
    [MemberData(nameof(MainScreenChanges))]
    public void A_change_is_undone_to_the_slot_text_of_before_and_redone_to_the_text_of_after(string change, int steps, bool byKeys)
    {
        Prepare(change);
        string before = session.ExportedSave();
        // Shows that the preparation left no step behind; otherwise the count after the change
        // would be off.
        Assert.False(hands.Enabled(PlayerHands.UndoButton));

        Make(change);
        string after = session.ExportedSave();
        Assert.NotEqual(before, after);
        Assert.Equal(steps, History.UndoCount);
        Assert.True(hands.Enabled(PlayerHands.UndoButton));
        Assert.False(hands.Enabled(PlayerHands.RedoButton));

        for (int i = 0; i < steps; i++) hands.Undo(byKeys);
        Assert.Equal(before, session.ExportedSave());
        Assert.False(hands.Enabled(PlayerHands.UndoButton));
        Assert.True(hands.Enabled(PlayerHands.RedoButton));

        // The second round passes ctrlY as true, so the two-step row redoes with both key choices;
        // the one-step rows use the first.
        for (int i = 0; i < steps; i++) hands.Redo(byKeys, ctrlY: i % 2 == 1);
        Assert.Equal(after, session.ExportedSave());
        Assert.False(hands.Enabled(PlayerHands.RedoButton));
        // The main screen must take input again once the history has finished its work.
        Assert.True(UIRoot.RootGroup.Interactable);
    }

    /// <summary>
    /// Expects the customiser to be open on the part, and makes one change with the control named.
    /// </summary>
    private void Customise(string change)
    {
        switch (change)
        {
            case "colour slider drag": hands.DragRed(); break;
            case "colour wheel drag": hands.DragWheel(); break;
            case "eyedropper": hands.Tab(1); hands.Eyedropper(); break;
            case "random colour": hands.CustomiserButton("randomButton"); break;
            case "flip": hands.CustomiserButton("flipButton"); break;
            case "height drag": hands.DragHeight(); break;
            case "layer move": hands.LayerUp(); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// The columns are the change, the menu's category and type, the part's tile and whether keys
    /// are used. The names must match the cases in Customise.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> CustomiserChanges => new()
    {
        { "colour slider drag", "Face", "Mouth", "Mouth1", false },
        { "colour wheel drag", "Face", "Mouth", "Mouth1", true },
        { "eyedropper", "Face", "Mouth", "Mouth1", false },
        { "random colour", "Face", "Mouth", "Mouth1", true },
        { "flip", "Hair", "FrontHair", "Hair1", false },
        { "height drag", "Face", "RightEye", "EyeLeft1", true },
        { "layer move", "Face", "Mouth", "Mouth1", false },
    };

    [Theory]
    [MemberData(nameof(CustomiserChanges))]
    public void Inside_the_customiser_undo_takes_back_one_change_of_the_part_and_the_customising_is_then_one_step(
        string change, string category, string type, string part, bool byKeys)
    {
        // Set before the customiser opens, and turned off for the other rows, so that the colour
        // control matches the drag.
        SettingsHandler.UseColourWheel = change == "colour wheel drag";
        // The eye is authored above its height range, which the customiser's slider would clamp: it starts within.
        bool wasOn = part == "EyeLeft1";
        if (wasOn)
        {
            Put(part);
            CharacterFixture.Part(part).RuntimeInstance!.SetHeight(0);
        }
        // Taken after the eye's setup. For that row the tile changes nothing, so before and putOn
        // are the same text.
        string before = session.ExportedSave();
        hands.OpenPartMenu(category, type);
        // The tile for EyeLeft1 is reached in the RightEye menu by switching to the alternate
        // parts.
        if (part == "EyeLeft1") session.UI.Click(PlayerHands.Menu + "/topButtons/alternatePartsButton").Frames(3);
        hands.Tile(part);
        string putOn = session.ExportedSave();
        Assert.False(hands.Enabled(PlayerHands.UndoButton)); // putting the part on is outside the customising

        Customise(change);
        string changed = session.ExportedSave();
        Assert.NotEqual(putOn, changed);
        Assert.Equal(1, History.UndoCount); // a whole drag is one step

        hands.Undo(byKeys);
        Assert.Equal(putOn, session.ExportedSave());
        Assert.True(hands.Shown(PlayerHands.Customiser));
        Assert.False(hands.Enabled(PlayerHands.UndoButton));
        hands.Redo(byKeys);
        Assert.Equal(changed, session.ExportedSave());

        hands.Accept();
        hands.ClosePartMenu();
        int steps = wasOn ? 1 : 2; // putting it on (unless it was on), and the customising
        Assert.Equal(steps, History.UndoCount);
        // With two steps, the first undo takes back the customising and gives putOn, the second
        // takes the part off and gives before. With the eye there is one step, and its undo
        // reaches both texts at once.
        hands.Undo(byKeys);
        Assert.Equal(putOn, session.ExportedSave());
        if (!wasOn) hands.Undo(byKeys);
        Assert.Equal(before, session.ExportedSave());
        for (int i = 0; i < steps; i++) hands.Redo(byKeys);
        Assert.Equal(changed, session.ExportedSave());
    }

    [Fact]
    public void A_swatch_and_same_on_both_are_one_step_each_and_undo_gives_the_partner_its_colour_back()
    {
        Put("EyeRight1");
        // The partner gets a colour of its own, so that copying the swatch to both eyes visibly
        // changes it and undo has something to give back.
        CharacterFixture.Part("EyeRight1").RuntimeInstance!.SetColor(0, new Color(0.1f, 0.2f, 0.9f, 1f));
        Put("EyeLeft1");
        CharacterFixture.Part("EyeLeft1").RuntimeInstance!.SetHeight(0); // authored outside the slider's range
        string start = session.ExportedSave();
        hands.OpenPartMenu("Face", "RightEye");
        session.UI.Click(PlayerHands.Menu + "/topButtons/alternatePartsButton").Frames(3);
        hands.Tile("EyeLeft1");

        session.UI.Click(PlayerHands.Customiser + "/swatches/swatch4").Frames(2);
        string swatched = session.ExportedSave();
        Assert.NotEqual(start, swatched);
        session.UI.Click(PlayerHands.Customiser + "/sameOnBothButton").Frames(2);
        string both = session.ExportedSave();
        Assert.NotEqual(swatched, both);
        Assert.Equal(2, History.UndoCount);

        hands.Undo(byKey: true);
        Assert.Equal(swatched, session.ExportedSave());
        hands.Undo(byKey: true);
        Assert.Equal(start, session.ExportedSave());
        hands.Redo(byKey: true);
        hands.Redo(byKey: true);
        Assert.Equal(both, session.ExportedSave());

        hands.Accept();
        hands.ClosePartMenu();
        // The swatch and the copy were two steps inside the customiser; accepted, they are one, so
        // a single undo returns to the start. Selecting the tile added none, as the eye was
        // already on.
        Assert.Equal(1, History.UndoCount);
        hands.Undo(byKey: false);
        Assert.Equal(start, session.ExportedSave());
    }

    [Fact]
    public void After_an_undo_the_customiser_shows_the_restored_colour_and_height()
    {
        Put("EyeLeft1");
        CharacterFixture.Part("EyeLeft1").RuntimeInstance!.SetHeight(0);
        hands.OpenPartMenu("Face", "RightEye");
        session.UI.Click(PlayerHands.Menu + "/topButtons/alternatePartsButton").Frames(3);
        hands.Tile("EyeLeft1");
        var customiser = hands.TheCustomiser;
        var eye = CharacterFixture.Part("EyeLeft1").RuntimeInstance!;
        var colour = eye.GetColor(0);
        hands.DragRed();
        hands.DragHeight();
        // Makes sure that the drag moved the slider, since its return to 0 would otherwise prove
        // nothing.
        Assert.NotEqual(0f, customiser.moveSlider.Value);

        // Steps come back newest first: the height, then the colour. The model and the widget are
        // both checked each time, because the customiser has to follow a change it did not make.
        hands.Undo(byKey: true);
        Assert.Equal(0f, eye.Height);
        Assert.Equal(0f, customiser.moveSlider.Value);
        hands.Undo(byKey: true);
        Assert.Equal(colour, eye.GetColor(0));
        Assert.Equal(colour, customiser.colorPicker.CurrentColor);

        // The listeners start again from the restored values: a new drag is a new step from there.
        hands.DragHeight();
        // Two undos had left two steps to redo. The new drag drops them and counts as one step, so
        // refreshing the widgets has not recorded steps of its own.
        Assert.Equal(1, History.UndoCount);
        Assert.Equal(0, History.RedoCount);
        hands.Accept();
    }

    [Fact]
    public void An_undo_while_the_part_menu_is_open_shows_in_its_tiles_and_a_key_in_a_name_field_is_typing()
    {
        hands.OpenPartMenu("Face", "Mouth");
        hands.Tile("Mouth1");
        // Closes the customiser but leaves the part menu open, so the tile must change its colour
        // while it is in view.
        hands.Accept();
        var tile = session.Host.Scene.Find(PlayerHands.Menu + "/scrollRect/content/Mouth1").GetComponent<UIPart>();
        Assert.Equal(tile.selectedColor, tile.background.Color);

        hands.Undo(byKey: true);
        Assert.False(CharacterFixture.Part("Mouth1").IsSelected);
        Assert.Equal(tile.unselectedColor, tile.background.Color);
        hands.ClosePartMenu();

        // Gives the save menu a slot whose name field can take the focus.
        session.Host.Await(SaveHandler.CreateSave(UISaveMenu.NEW_SLOT_NAME));
        session.UI.Click("UIRoot/saveMenuButton").Frames(3);
        session.UI.Click("UIRoot/UISaveMenu/Card/scrollRect/content/slot 0/nameInput").Frames(2);
        hands.Chord(Key.Y);
        Assert.Equal(1, History.RedoCount); // the field has the keys, not the character
    }

    [Fact]
    public void An_undo_pressed_right_after_a_tile_takes_the_part_off_before_the_customiser_opens()
    {
        // The session starts with animations off; they are needed here so that time passes between
        // the tile's tap and the customiser's opening.
        SettingsHandler.PlayUIAnimations = true;
        hands.OpenPartMenu("Face", "Mouth");
        session.Host.StepIdle(60);

        session.UI.Click(PlayerHands.Menu + "/scrollRect/content/Mouth1");
        // No frames are requested after the tap, so the key arrives while the tile's own flow is
        // still under way.
        hands.Chord(Key.Z);
        session.Host.StepIdle(90);

        Assert.False(CharacterFixture.Part("Mouth1").IsSelected);
        Assert.False(hands.Shown(PlayerHands.Customiser));
        Assert.True(hands.Shown(PlayerHands.Menu), "the part menu comes back");
        Assert.Equal(1, History.RedoCount);
        // An exception that is caught and logged would not fail the test by itself, so the log is
        // searched for one.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NullReference", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_change_after_an_undo_drops_the_redo_steps()
    {
        hands.ExtrasItem("randomiseButton");
        hands.ExtrasItem("randomiseButton");
        hands.Undo(byKey: false);
        Assert.True(hands.Enabled(PlayerHands.RedoButton));

        hands.ExtrasItem("resetButton");

        Assert.Equal(0, History.RedoCount);
        Assert.False(hands.Enabled(PlayerHands.RedoButton));
        hands.Redo(byKey: true);
        // Two randomises and one undo leave one step, and the reset makes it two. Still two after
        // the redo key shows that the key had nothing to act on.
        Assert.Equal(2, History.UndoCount);
    }

    [Fact]
    public void An_undo_asked_for_while_a_randomise_runs_waits_for_it_and_then_takes_it_back()
    {
        hands.OpenPartMenu("Face", "Mouth");
        hands.Tile("Mouth1");
        hands.Accept();
        hands.ClosePartMenu();
        string before = session.ExportedSave();
        // Clicked one by one instead of through ExtrasItem, so that the key can be pressed while
        // the randomise is still running.
        session.UI.Click(PlayerHands.Extras + "/menuButton").Frames(3);
        session.UI.Click(PlayerHands.Extras + "/listRoot/randomiseButton").Frames(3);

        session.UI.Click(PlayerHands.Yes);
        Assert.True(History.IsBusy, "the randomise is still loading parts");
        hands.Chord(Key.Z);
        hands.Settle();

        Assert.Equal(before, session.ExportedSave());
        Assert.Equal(1, History.UndoCount); // the tile's step is still there
        // The randomise had to be recorded before it could be undone: two steps became one to undo
        // and one to redo.
        Assert.Equal(1, History.RedoCount);
    }

    // Presses faster than frames: all of a burst arrive within one frame, as keys 5 ms apart do at 60 Hz. Every
    // one is a step, in order: the character ends where the same presses one by one would have taken it.
    [Fact]
    public void Every_undo_and_redo_press_counts_however_fast_they_come_and_they_run_in_order()
    {
        var states = new List<string> { session.ExportedSave() };
        string[] parts = { "Mouth1", "Mouth2" }; // each change swaps the mouth
        for (int i = 0; i < 10; i++)
        {
            session.Host.Await(History.Change(() => PartHandler.SelectPart(CharacterFixture.Part(parts[i % parts.Length]))));
            states.Add(session.ExportedSave());
        }
        Assert.Equal(10, History.UndoCount);
        var buttons = session.Host.Scene.FindComponent<UIUndoButtons>();
        int position = 10;

        Burst(Enumerable.Repeat(false, 10));
        Settle(buttons);
        Assert.Equal(states[0], session.ExportedSave());
        position = 0;

        var random = new Random(27);
        var presses = Enumerable.Range(0, 600).Select(i => i % 2 == 1 || random.Next(3) == 0).ToArray();
        for (int start = 0; start < presses.Length; start += 7)
            Burst(presses.Skip(start).Take(7));
        Settle(buttons);
        foreach (bool redo in presses) position = Math.Clamp(position + (redo ? 1 : -1), 0, 10);
        Assert.Equal(states[position], session.ExportedSave());
        Assert.Equal(position, History.UndoCount);
        Assert.True(UIRoot.RootGroup.Interactable);
    }

    // Ctrl held through a burst of presses queued for one frame; a redo alternates Ctrl+Y and Ctrl+Shift+Z.
    private void Burst(IEnumerable<bool> redos)
    {
        Input.QueueKeyDown(Key.LeftControl);
        int n = 0;
        foreach (bool redo in redos)
        {
            bool shiftZ = redo && n++ % 2 == 0;
            if (shiftZ) Input.QueueKeyDown(Key.LeftShift);
            Key key = redo && !shiftZ ? Key.Y : Key.Z;
            Input.QueueKeyDown(key);
            Input.QueueKeyUp(key);
            if (shiftZ) Input.QueueKeyUp(Key.LeftShift);
        }
        Input.QueueKeyUp(Key.LeftControl);
        session.Host.Step();
    }

    private void Settle(UIUndoButtons buttons) =>
        session.Host.StepUntil(() => buttons.IsIdle && !History.IsBusy, what: "the presses to be carried out");

    // A reset confirmed just before an undo began, say: the change starts once the undo has put its parts back.
    [Fact]
    public void A_change_begun_while_an_undo_puts_a_part_back_waits_for_it_and_the_steps_stay_in_order()
    {
        var hair = CharacterFixture.Part("Hair1");
        session.Host.Await(History.Change(() => PartHandler.SelectPart(hair)));
        string worn = session.ExportedSave();
        session.Host.Await(History.Change(() => PartHandler.RemovePart(hair, null)));
        // Not awaited, so that the reset is asked for while the undo is still loading the hair.
        var undo = History.Undo();
        Assert.True(History.IsBusy, "the undo is still loading the part");
        var reset = History.Change(PartHandler.Reset);
        session.Host.Await(Task.WhenAll(undo, reset));

        Assert.False(hair.IsSelected, "the reset came after the undo");
        // Putting on and removing made two steps, and the undo moved the removal over to redo. The
        // reset then adds a step and drops that redo, giving 2 and 0.
        Assert.Equal((2, 0), (History.UndoCount, History.RedoCount)); // putting it on, and the reset
        // Taking back the reset must give the hair as the first undo restored it, which holds only
        // if the reset was recorded after that undo had finished.
        session.Host.Await(History.Undo());
        Assert.Equal(worn, session.ExportedSave());
        Assert.True(hair.IsSelected);
    }

    // While the undo button's step puts a part back on (its atlas loads again, over several frames) the interface is
    // locked: a tap on the bar in that time opens nothing. Once it is done the interface listens again.
    [Fact]
    public void An_undo_that_puts_a_part_back_locks_the_interface_until_it_is_done()
    {
        var sky = CharacterFixture.Part("Sky"); // its art is its own atlas, let go when it comes off
        session.Host.Await(History.Change(() => PartHandler.SelectPart(sky)));
        session.Host.Await(History.Change(() => PartHandler.RemovePart(sky, null)));
        hands.Settle();
        const string face = PlayerHands.Bar + "/Face";
        var tapAt = session.UI.CentreOf(face);

        // The undo button pressed and released a frame at a time, watching for the frames the undo runs in.
        var undoAt = session.UI.CentreOf(PlayerHands.UndoButton);
        Input.QueuePointerMove(undoAt);
        Input.QueuePointerDown(undoAt);
        session.Host.Step();
        Input.QueuePointerUp(undoAt);
        session.Host.Step();
        for (int i = 0; i < 10 && !History.IsBusy && !sky.IsSelected; i++) session.Host.Step();
        Assert.True(History.IsBusy, "the undo is still putting the part back");
        Input.QueuePointerMove(tapAt); // a whole tap in the next frame, which the undo still holds
        Input.QueuePointerDown(tapAt);
        Input.QueuePointerUp(tapAt);
        int lockedFrames = 0;
        while (History.IsBusy)
        {
            Assert.False(UIRoot.RootGroup.Interactable, $"the interface listens {lockedFrames} frames into the undo");
            lockedFrames++;
            session.Host.Step();
            Assert.True(lockedFrames < 600, "the undo never ended");
        }
        hands.Settle();

        Assert.True(sky.IsSelected);
        Assert.True(lockedFrames > 0);
        Assert.True(UIRoot.RootGroup.Interactable);
        Assert.False(hands.Shown(face + "/partTypes"), "the tap made while locked opened the category");
        session.UI.Click(face);
        Assert.True(hands.Shown(face + "/partTypes"), "the bar listens again");
    }

    // The back key closes the customiser while the pointer still drags its red slider: it gives the customising up
    // (a fresh part comes off, a part that was on is put back as it was), the rest of the drag and its release
    // change nothing, nothing is left open or locked, and the history holds no half-made step.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_customiser_mid_drag_gives_the_customising_up_and_leaves_nothing_open(bool wasOn)
    {
        if (wasOn) Put("Mouth1");
        string before = session.ExportedSave();
        hands.OpenPartMenu("Face", "Mouth");
        hands.Tile("Mouth1");
        Log.ClearHistory(); // the fixture has no UI icons, which the opening logs
        var slider = session.UI.Find(PlayerHands.Customiser + "/ColourPicker/SliderControls/RedSlider").GetComponent<RectTransform>().GetScreenRect();
        var from = slider.center;
        Input.QueuePointerMove(from);
        Input.QueuePointerDown(from);
        session.Host.Step();
        for (int i = 1; i <= 3; i++)
        {
            Input.QueuePointerMove(from - new System.Numerics.Vector2(slider.width * 0.1f * i, 0));
            session.Host.Step();
        }
        string dragged = session.ExportedSave();
        Assert.NotEqual(before, dragged);

        session.UI.Press(Key.Escape);
        hands.Settle();
        Assert.False(hands.Shown(PlayerHands.Customiser));
        string closed = session.ExportedSave();
        for (int i = 1; i <= 3; i++)
        {
            Input.QueuePointerMove(from + new System.Numerics.Vector2(slider.width * 0.1f * i, 0));
            session.Host.Step();
        }
        Input.QueuePointerUp(from + new System.Numerics.Vector2(slider.width * 0.3f, 0));
        hands.Settle();

        Assert.Equal(closed, session.ExportedSave());
        Assert.False(History.IsBusy);
        Assert.True(UIRoot.RootGroup.Interactable);
        Assert.Empty(Log.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception).Select(e => e.Message));
        Assert.Equal(before, closed); // the back key gives up the customising: the part off, or back as it was
        Assert.Equal(wasOn, CharacterFixture.Part("Mouth1").IsSelected);
        for (int undo = History.UndoCount; undo > 0; undo--) hands.Undo(byKey: true);
        Assert.Equal(before, session.ExportedSave());
        hands.ClosePartMenu();
        hands.OpenPartMenu("Face", "Mouth"); // the menus still answer
    }
}
