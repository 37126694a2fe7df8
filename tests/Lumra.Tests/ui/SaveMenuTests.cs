/*
 * The tests press the save menu's widgets through ui and let the game run on for a few frames,
 * then compare what the rows show with the slot files on disk and with SaveHandler.SaveFileNames.
 * OpenMenu has to come before NewSaves, because the New Save button sits inside the menu. A row
 * action opens the confirmation window first, so a test clicks the row's button, lets frames pass
 * and then clicks Yes or No. Failures are provoked by spoiling a slot's file or through the static
 * hook AtomicFile.BeforeReplace, which has to be cleared again before normal saving can go on.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The save menu in the real Game scene (fixture catalogue), driven through its widgets, with real slot files.</summary>
public sealed class SaveMenuTests : GameSceneTest
{
    private const string Menu = "UIRoot/UISaveMenu";
    private const string Rows = Menu + "/Card/scrollRect/content";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    private const string No = "UIRoot/UIConfirmationWindow/Card/cancelButton";
    /// <summary>
    /// With animations off, the waits of two or three frames used below are enough for a window to
    /// open or close.
    /// </summary>
    public SaveMenuTests() : base(animations: false, settleFrames: 2)
    {
    }

    private string DataDir => session.Scratch("data");

    private string SlotFile(string name) => Path.Combine(DataDir, name + ".lumra");

    /// <summary>
    /// A path that is not in the scene counts as not shown, because null == true is false.
    /// </summary>
    private bool Shown(string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Rows that are switched off are left out. The names come in child order, which need not be
    /// the slots' order once a scroll has reused rows; NamesInListOrder sorts them.
    /// </summary>
    private string[] RowNames() => host.Scene.Find(Rows).Children.Where(c => c.ActiveSelf)
        .Select(c => c.FindChild("nameInput").GetComponent<TextField>().Text).ToArray();

    /// <summary>
    /// The index counts from 0 while the saved names count from 1: in a fresh menu the object "slot
    /// 0" shows the save "Slot 1".
    /// </summary>
    private string Row(int index) => $"{Rows}/slot {index}";

    // The row that shows the slot of that name now (a virtual list's rows take turns standing for the slots).
    private string RowShowing(string name) =>
        $"{Rows}/" + host.Scene.Find(Rows).Children.Single(c => c.ActiveSelf && c.FindChild("nameInput").GetComponent<TextField>().Text == name).Name;

    private void OpenMenu()
    {
        ui.Click("UIRoot/saveMenuButton").Frames(3);
        Assert.True(Shown(Menu));
    }

    private void NewSaves(int count)
    {
        for (int i = 0; i < count; i++) ui.Click(Menu + "/Card/topButtons/newSaveButton").Frames(3);
        // Waiting here keeps unfinished slot pictures from running into what the test does or
        // measures next.
        host.AwaitSlotPictures();
    }

    private void Put(string partName) => host.Await(PartHandler.SelectPart(CharacterFixture.Part(partName)));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_menu_has_no_rows_new_save_makes_slot_1_and_close_or_back_closes_it(bool byBackKey)
    {
        OpenMenu();
        Assert.Empty(RowNames());

        NewSaves(1);

        Assert.True(File.Exists(SlotFile("Slot 1")));
        Assert.Equal(new[] { "Slot 1" }, RowNames());
        Assert.Equal("Saved", UIToast.LastMessage);

        if (byBackKey) ui.Press(Key.Escape);
        else ui.Click(Menu + "/Card/topButtons/closeButton");
        ui.Frames(3);
        Assert.False(Shown(Menu));
        // The closed menu hides its children anyway, so ActiveSelf is read to show that the rows
        // themselves were switched off.
        Assert.DoesNotContain(host.Scene.Find(Rows).Children, c => c.ActiveSelf);

        // Opening again has to bring the row back from the slots that exist.
        OpenMenu();
        Assert.Equal(new[] { "Slot 1" }, RowNames());
    }

    // The last column: a typed character was dropped, and the toast tells the rule.
    public static TheoryData<string, string, string[], bool> Renames => new()
    {
        { "Zoë.x/y{z}", "Zoëxyz", new[] { "Slot 2", "Zoëxyz" }, true },          // dots, slashes and braces never get in
        { "Hi!", "Hi", new[] { "Slot 2", "Hi" }, true },
        { "Мой герой 7", "Мой герой 7", new[] { "Slot 2", "Мой герой 7" }, false }, // other scripts, digits and spaces do
        { "Slot 2", "Slot 2 1", new[] { "Slot 2", "Slot 2 1" }, false },             // a taken name is numbered at once
        { "", "Slot 1", new[] { "Slot 1", "Slot 2" }, false },                        // blank: nothing changes
        { "Slot 1", "Slot 1", new[] { "Slot 1", "Slot 2" }, false },                  // unchanged: nothing changes
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public void Renaming_through_the_field_filters_the_name_and_shows_the_name_in_use(string typed, string shown, string[] files, bool refused)
    {
        OpenMenu();
        NewSaves(2);
        // Text and time stamp are taken before the edit: the text must survive a rename, and the
        // stamp shows whether an unchanged name left the file alone.
        string before = File.ReadAllText(SlotFile("Slot 1"));
        var stamp = File.GetLastWriteTimeUtc(SlotFile("Slot 1"));

        ui.Click(Row(0) + "/nameInput");
        // Six presses empty the field, one for each character of "Slot 1".
        for (int i = 0; i < "Slot 1".Length; i++) ui.Press(Key.Backspace);
        ui.Type(typed);
        var toast = host.Scene.FindComponent<UIToast>(includeInactive: true);
        // The rule is told while typing, so this is checked before Enter. The text is compared
        // too, because the toast may still be showing "Saved" from the new slots.
        Assert.Equal(refused, toast.SceneObject.ActiveSelf && toast.text.Text == UISaveSlot.NameRule);
        ui.Press(Key.Enter).Frames(2);

        Assert.Equal(shown, host.Scene.Find(Row(0) + "/nameInput").GetComponent<TextField>().Text);
        // Directory.GetFiles promises no order, so both sides are sorted the same way.
        Assert.Equal(files.OrderBy(n => n, StringComparer.Ordinal), Directory.GetFiles(DataDir, "*.lumra").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(before, File.ReadAllText(SlotFile(shown)));
        // This applies to the blank and the unchanged name, the two cases that end as "Slot 1".
        if (shown == "Slot 1") Assert.Equal(stamp, File.GetLastWriteTimeUtc(SlotFile("Slot 1")));
        // A renamed slot keeps its place at the head of the list, even as "Zoëxyz", which would
        // sort after "Slot 2".
        Assert.Equal(shown, SaveHandler.SaveFileNames[0]);
    }

    [Fact]
    public void Escape_while_renaming_drops_the_edit_and_keeps_the_menu_open_and_the_next_escape_closes_it()
    {
        OpenMenu();
        NewSaves(1);

        ui.Click(Row(0) + "/nameInput").Frames(2);
        // The field now reads "Slot Zed": the backspace took the 1 and the rest stayed.
        ui.Press(Key.Backspace).Type("Zed");
        // The first Escape belongs to the focused field, so the menu must not react to it.
        ui.Press(Key.Escape).Frames(3);

        Assert.True(Shown(Menu));
        Assert.Equal(new[] { "Slot 1" }, RowNames());
        Assert.Equal(new[] { "Slot 1" }, SaveHandler.SaveFileNames);
        Assert.True(File.Exists(SlotFile("Slot 1")));

        ui.Click(Row(0) + "/saveButton").Frames(2); // the row still acts
        // The question has to be answered before the next Escape, so that the key reaches the menu
        // and not the window over it.
        ui.Click(No).Frames(2);
        ui.Press(Key.Escape).Frames(3);
        Assert.False(Shown(Menu));
    }

    [Fact]
    public void A_long_name_is_cut_with_an_ellipsis_before_the_row_buttons_and_kept_whole_in_the_file()
    {
        const string name = "A very long character name and longer";
        OpenMenu();
        NewSaves(1);
        ui.Click(Row(0) + "/nameInput");
        for (int i = 0; i < "Slot 1".Length; i++) ui.Press(Key.Backspace);
        ui.Type(name).Press(Key.Enter).Frames(2);

        Assert.True(File.Exists(SlotFile(name)));
        var label = host.Scene.Find(Row(0) + "/nameInput/Text").GetComponent<Label>();
        // The label keeps the whole name; only the text in the draw command is shortened, which is
        // why both are read.
        Assert.Equal(name, label.Text);
        var drawn = DrawnText(label);
        Assert.EndsWith("…", drawn.Text);
        var save = host.Scene.Find(Row(0) + "/saveButton").GetComponent<RectTransform>().GetScreenRect();
        Assert.True(drawn.Max.X <= save.x, $"the name ends at {drawn.Max.X}, the Save button starts at {save.x}");
    }

    /// <summary>
    /// Matches by reference to the label, so another label drawing the same words is not mistaken
    /// for it. The first match is returned, and the test fails if there is none.
    /// </summary>
    private DrawCommand DrawnText(Label label)
    {
        var list = host.DrawList;
        for (int i = 0; i < list.CommandCount; i++)
            if (list.GetCommand(i).Kind == DrawCommandKind.Text && ReferenceEquals(list.GetCommand(i).Source, label)) return list.GetCommand(i);
        Assert.Fail("the name is not drawn");
        // Assert.Fail throws, so this is never reached; the compiler still wants a value on this
        // path.
        return default;
    }

    /// <summary>
    /// Public because public test methods take it as a parameter. Inside this class the name hides
    /// System.Action.
    /// </summary>
    public enum Action { Overwrite, Load, Delete }

    [Theory]
    [InlineData(Action.Overwrite, false)]
    [InlineData(Action.Load, false)]
    [InlineData(Action.Delete, true)]
    public void Only_the_delete_question_marks_its_yes_as_destructive(Action action, bool destructive)
    {
        OpenMenu();
        NewSaves(1);
        ui.Click(Row(0) + "/" + ButtonOf(action)).Frames(2);
        // The colour is read while the question is open, since the one window serves all three
        // actions and is coloured for the current one.
        var yes = host.Scene.Find(Yes).GetComponent<Image>().Color;
        Assert.Equal(destructive ? UIFactory.Destructive : UIFactory.Accent, yes);
        // The row's own delete button keeps its colour whichever question is open.
        Assert.Equal(UIFactory.Destructive, host.Scene.Find(Row(0) + "/deleteButton").GetComponent<Image>().Color);
        ui.Click(No).Frames(2);
    }

    [Fact]
    public void The_empty_list_says_how_to_make_the_first_save_and_goes_with_it()
    {
        OpenMenu();
        Assert.True(Shown(Menu + "/Card/emptyListText"));
        Assert.Contains("New Save", host.Scene.Find(Menu + "/Card/emptyListText").GetComponent<Label>().Text);
        NewSaves(1);
        // Checked after a save to show that the hint leaves as soon as the first row exists,
        // without reopening the menu.
        Assert.False(Shown(Menu + "/Card/emptyListText"));
    }

    [Fact]
    public void A_new_row_below_the_visible_ones_is_scrolled_into_view()
    {
        OpenMenu();
        NewSaves(9);
        var view = host.Scene.Find(Menu + "/Card/scrollRect").GetComponent<ScrollView>();
        // If all nine rows fitted, finding the last one in view would prove nothing about
        // scrolling.
        Assert.True(view.ScrollRange > 0, "nine rows overflow the list");
        var viewRect = view.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        var last = host.Scene.Find(Row(8)).GetComponent<RectTransform>().GetScreenRect();
        // Row(8) is the ninth row, and one unit of slack on either edge allows for rounding in the
        // layout.
        Assert.True(last.yMin >= viewRect.yMin - 1 && last.yMax <= viewRect.yMax + 1, $"the new row {last} lies inside the list {viewRect}");
    }

    [Theory]
    [InlineData(Action.Overwrite, "Overwrite Save")]
    [InlineData(Action.Load, "Load Character")]
    [InlineData(Action.Delete, "Delete Save")]
    public void Each_row_action_asks_first_and_no_changes_nothing(Action action, string question)
    {
        OpenMenu();
        NewSaves(3);
        // Worn only after the saves were made, so the character differs from the slots and an
        // unwanted overwrite or load would show.
        Put("Mouth1");
        // Pairs of path and text compare by value, so a changed, added or removed file would be
        // noticed.
        var files = Directory.GetFiles(DataDir).Select(f => (f, File.ReadAllText(f))).ToArray();

        ui.Click(Row(1) + "/" + ButtonOf(action)).Frames(2);
        Assert.Equal(question, UIRoot.ConfirmationWindow.descriptionText.Text);
        ui.Click(No).Frames(2);

        Assert.Equal(files, Directory.GetFiles(DataDir).Select(f => (f, File.ReadAllText(f))).ToArray());
        Assert.Equal(new[] { "Mouth1" }, CharacterFixture.OnCharacter(PartType.Mouth));
        Assert.Equal(new[] { "Slot 1", "Slot 2", "Slot 3" }, RowNames());
        // The window is opened a second time to show that answering No did not leave the row deaf.
        ui.Click(Row(1) + "/" + ButtonOf(action)).Frames(2); // the row still listens
        Assert.True(Shown("UIRoot/UIConfirmationWindow"));
    }

    [Fact]
    public void Yes_overwrites_the_slot_with_the_character_and_loading_it_back_restores_the_character_with_the_ui_locked_meanwhile()
    {
        OpenMenu();
        NewSaves(2);
        Put("Mouth2");
        Put("Pattern2");
        // Taken before the overwrite, as the order that the load has to restore.
        var saved = CharacterFixture.DrawingOrder;
        ui.Click(Row(1) + "/saveButton").Frames(2).Click(Yes).Frames(3);
        Assert.Contains("Mouth2", File.ReadAllText(SlotFile("Slot 2")));
        // Slot 1 must lack the new mouth, which shows that the second row wrote to its own slot
        // only.
        Assert.DoesNotContain("Mouth2", File.ReadAllText(SlotFile("Slot 1")));
        Put("Mouth1");
        // The load has to take off an extra part as well as swap the mouth, so merely adding the
        // saved parts would not pass.
        Put("Freckles1");

        var witness = new InteractivityWitness();
        // Registered only after the overwrite, so it is asked to clear during the load but had no
        // part in writing the slot.
        SaveHandler.Register(witness);

        ui.Click(Row(1) + "/loadButton").Frames(2).Click(Yes);
        // Waits for both the lock to be released and a single mouth to be on the character, since
        // a load spans several frames.
        host.StepUntil(() => UIRoot.RootGroup.Interactable && CharacterFixture.OnCharacter(PartType.Mouth).Length == 1, what: "the slot to load");

        // One false entry means that Clear ran exactly once and that the interface was locked at
        // that moment.
        Assert.Equal(new[] { false }, witness.SeenWhileLoading);
        Assert.Equal(saved, CharacterFixture.DrawingOrder);
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, RowNames());
    }

    [Fact]
    public void Deleting_the_second_of_three_rows_removes_its_file_and_leaves_rows_0_and_1()
    {
        OpenMenu();
        NewSaves(3);

        ui.Click(Row(1) + "/deleteButton").Frames(2).Click(Yes).Frames(3);

        Assert.False(File.Exists(SlotFile("Slot 2")));
        Assert.Equal(new[] { "Slot 1", "Slot 3" }, RowNames());
        // The rebuilt second row acts on the slot that is second now.
        ui.Click(Row(1) + "/nameInput").Type("x").Press(Key.Enter).Frames(2);
        // The second row now stands for "Slot 3", so the typed x makes "Slot 3x"; a row still tied
        // to the deleted slot would not.
        Assert.True(File.Exists(SlotFile("Slot 3x")));
        Assert.Equal(new[] { "Slot 1", "Slot 3x" }, SaveHandler.SaveFileNames);
    }

    [Fact]
    public void After_renaming_a_row_whose_file_was_removed_outside_the_game_every_row_acts_on_the_slot_it_shows()
    {
        OpenMenu();
        NewSaves(4);
        // Removed behind the game's back while the menu is open, so the first row still shows a
        // slot that has no file.
        File.Delete(SlotFile("Slot 1"));

        ui.Click(Row(0) + "/nameInput");
        for (int i = 0; i < "Slot 1".Length; i++) ui.Press(Key.Backspace);
        ui.Type("Zed").Press(Key.Enter).Frames(3);

        var shown = RowNames();
        // Sorted, because the place of "Zed" is not what is tested here; the next check does hold
        // the rows to SaveHandler's own order.
        Assert.Equal(new[] { "Slot 2", "Slot 3", "Slot 4", "Zed" }.Order(), shown.Order());
        Assert.Equal(SaveHandler.SaveFileNames, shown);
        // The row is looked up by the name it shows. If its button were tied to an outdated
        // position, the delete would hit another slot and the file checks below would fail.
        int c = Array.IndexOf(shown, "Slot 3");
        ui.Click(Row(c) + "/deleteButton").Frames(2).Click(Yes).Frames(3);

        Assert.False(File.Exists(SlotFile("Slot 3")));
        Assert.All(new[] { "Slot 2", "Slot 4", "Zed" }, name => Assert.True(File.Exists(SlotFile(name)), name));
        Assert.Equal(SaveHandler.SaveFileNames, RowNames());
        Assert.Equal(new[] { "Slot 2", "Slot 4", "Zed" }.Order(), RowNames().Order());
    }

    [Fact]
    public void A_load_that_fails_on_a_corrupt_file_tells_the_player_unlocks_the_ui_and_the_menu_goes_on()
    {
        OpenMenu();
        NewSaves(2);
        // The file stays in place with unreadable contents, so the row remains and only the load
        // can fail.
        File.WriteAllText(SlotFile("Slot 1"), "{ not json");
        // Older entries are dropped so that the exception found below belongs to this load.
        Log.ClearHistory();

        ui.Click(Row(0) + "/loadButton").Frames(2).Click(Yes).Frames(5);

        // The lock taken for loading must be released on the failing path too, or no further press
        // would work.
        Assert.True(UIRoot.RootGroup.Interactable);
        Assert.Equal("Load failed", UIToast.LastMessage);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, RowNames());
        // A further save shows that the menu still works after the failure.
        NewSaves(1);
        Assert.Equal(new[] { "Slot 1", "Slot 2", "Slot 3" }, RowNames());
    }

    [Theory]
    [InlineData("overwrite", "Save failed")]
    [InlineData("rename", "Rename failed")]
    [InlineData("delete", "Delete failed")]
    public void A_failing_overwrite_rename_or_delete_is_told_and_logged_and_the_rows_go_on(string action, string toast)
    {
        OpenMenu();
        NewSaves(1);
        Log.ClearHistory();
        if (action == "overwrite")
        {
            File.Delete(SlotFile("Slot 1"));
            Directory.CreateDirectory(SlotFile("Slot 1")); // the slot's file can no longer be written
            ui.Click(Row(0) + "/saveButton").Frames(2).Click(Yes).Frames(3);
        }
        else if (action == "delete")
        {
            // Held until the end of this block, so the file is protected during the delete and the
            // check after it, and released before the common checks.
            using var kept = new UndeletableFile(SlotFile("Slot 1"));
            ui.Click(Row(0) + "/deleteButton").Frames(2).Click(Yes).Frames(3);
            Assert.True(File.Exists(SlotFile("Slot 1")));
        }
        else
        {
            // The hook gets the target's path and throws only for the new name, so writes to other
            // files still go through.
            AtomicFile.BeforeReplace = target =>
            {
                if (target.EndsWith("Zed.lumra", StringComparison.Ordinal)) throw new IOException("disk full"); // the new name cannot be made
            };
            ui.Click(Row(0) + "/nameInput");
            for (int i = 0; i < "Slot 1".Length; i++) ui.Press(Key.Backspace);
            ui.Type("Zed").Press(Key.Enter).Frames(3);
            // Cleared at once, because the hook is static and would outlast this test.
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal(toast, UIToast.LastMessage);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Exception);
        // After any of the three failures the row must show the old name; for the rename this
        // means that "Zed" is taken back.
        Assert.Equal(new[] { "Slot 1" }, RowNames());
        Assert.True(UIRoot.RootGroup.Interactable);
        ui.Click(Row(0) + "/deleteButton").Frames(2); // the rebuilt row listens
        Assert.Equal("Delete Save", UIRoot.ConfirmationWindow.descriptionText.Text);
    }

    [Fact]
    public void A_failing_new_save_is_told_and_logged_keeps_the_menu_open_and_its_buttons_working()
    {
        OpenMenu();
        NewSaves(1);
        Log.ClearHistory();
        // This time the hook throws whatever the target is, since the new slot's file is the one
        // that must fail.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        try
        {
            NewSaves(1);
        }
        finally
        {
            // In a finally block, so the static hook does not stay set for other tests if the save
            // throws here.
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal("Save failed", UIToast.LastMessage);
        // Looking for the injected message ties the entry to this failure and not to some other
        // exception.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("disk full"));
        Assert.True(Shown(Menu));
        Assert.Equal(new[] { "Slot 1" }, RowNames());
        Assert.True(UIRoot.RootGroup.Interactable);
        NewSaves(1); // the button listens again
        // The failed attempt used up no number: the next save is "Slot 2", not "Slot 3".
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, RowNames());
    }

    [Fact]
    public void The_save_button_opens_the_menu_over_an_open_category_which_is_closed_when_the_menu_closes()
    {
        const string face = "UIRoot/uiBottom/UICategoryMenu/Face";
        ui.Click(face);
        Assert.True(Shown(face + "/partTypes"));

        OpenMenu();
        Assert.True(Shown(face + "/partTypes")); // under the menu, still open
        // Had the press reached the category button, it would have closed the category.
        ui.Click(face).Frames(2);                // the backdrop takes the press
        Assert.True(Shown(face + "/partTypes"));
        ui.Press(Key.Escape).Frames(3);

        Assert.False(Shown(Menu));
        Assert.False(Shown(face + "/partTypes"));
        ui.Click(face);
        // One tap must open it again. If the button still took the category for open, this tap
        // would close it instead.
        Assert.True(Shown(face + "/partTypes"));
    }

    [Fact]
    public void An_idle_frame_of_the_open_menu_does_the_same_work_for_twelve_slots_as_for_two_and_every_row_still_acts()
    {
        OpenMenu();
        NewSaves(2);
        ui.Frames(3);
        // The baseline for two slots: the scene's work per frame and the frame waits that are
        // running, taken once the menu has settled.
        var few = (host.Scene.FrameWork, host.Scheduler.RunningFrameWaits);
        Assert.False(host.IsLive);
        // Ten more make twelve, which is more than the list shows at once.
        NewSaves(10);
        ui.Frames(3);

        // Only the rows in view exist; the list stands at its end, where the new save's row is.
        Assert.Equal(host.Scene.FindComponent<UISaveMenu>().RowsInView(), RowNames().Length);
        Assert.Contains("Slot 12", RowNames());
        Assert.Equal(few, (host.Scene.FrameWork, host.Scheduler.RunningFrameWaits));
        Assert.False(host.IsLive);
        // The row is found by the name it shows, so the test does not depend on which row object
        // stands for that slot.
        ui.Click(RowShowing("Slot 11") + "/loadButton").Frames(2);
        Assert.True(Shown("UIRoot/UIConfirmationWindow"));
        ui.Click(No).Frames(2);
        // End puts the caret behind the name, so the x is appended.
        ui.Click(RowShowing("Slot 12") + "/nameInput").Press(Key.End).Type("x").Press(Key.Enter).Frames(2);
        Assert.Contains("Slot 12x", RowNames());
    }

    [Fact]
    public void At_a_thousand_slots_only_the_rows_in_view_exist_and_a_scroll_hands_them_the_slots_it_brings()
    {
        OpenMenu();
        NewSaves(1);
        // The menu is closed before the files are copied, so that opening it later starts from the
        // new list.
        ui.Press(Key.Escape).Frames(3);
        // One real save serves as the template: 999 copies, numbered 2 to 1000, bring the total to
        // a thousand.
        for (int i = 2; i <= 1000; i++) File.Copy(SlotFile("Slot 1"), SlotFile($"Slot {i}"));
        _ = new SaveHandler(); // as the next start lists the files
        OpenMenu();
        var menu = host.Scene.FindComponent<UISaveMenu>();
        var names = SaveHandler.SaveFileNames;
        int inView = menu.RowsInView();
        // The upper bound fails a list that makes a row for each slot; the lower one makes sure
        // there are rows to reuse.
        Assert.InRange(inView, 2, 12);
        var list = ui.CentreOf(Menu + "/Card/scrollRect");
        ui.Wheel(list, 4000).Frames(2); // to the top: the list stands where the last new save left it
        // Kept as objects, so the check after the scroll can tell reused rows from new ones.
        var rows = host.Scene.Find(Rows).Children.Where(c => c.ActiveSelf).ToArray();
        Assert.Equal(names.Take(inView), NamesInListOrder());

        ui.Wheel(list, -3).Frames(2); // three notches down bring the list on by a row or more
        Assert.Equal(rows, host.Scene.Find(Rows).Children.Where(c => c.ActiveSelf)); // the same rows, reused
        Assert.NotEqual(names[0], NamesInListOrder()[0]);
        // The rows must show an unbroken run of slots. With six in view and names[2] first, that
        // is names[2] to names[7].
        Assert.Equal(names.Skip(names.IndexOf(NamesInListOrder()[0])).Take(inView), NamesInListOrder());

        ui.Wheel(list, -4000).Frames(2); // to the end
        // With six rows in view this skips 994 names and leaves the last six.
        Assert.Equal(names.Skip(1000 - inView), NamesInListOrder());
        Assert.Equal(inView, host.Scene.Find(Rows).Children.Count(c => c.ActiveSelf));
        // Read before the deletion, while index 999 still exists.
        string last = names[999];
        ui.Click(Row(999) + "/deleteButton").Frames(2).Click(Yes).Frames(3);
        Assert.False(File.Exists(SlotFile(last)));
        Assert.Equal(999, SaveHandler.SaveFileNames.Count);
        // One slot fewer, so the window moves up by one: with six rows it now starts at index 993
        // and the list stays full.
        Assert.Equal(SaveHandler.SaveFileNames.Skip(999 - inView), NamesInListOrder());
    }

    // The rows' names in the order of the slots they show (a virtual list's rows take turns standing for them).
    private string[] NamesInListOrder() => host.Scene.Find(Rows).Children.Where(c => c.ActiveSelf)
        .OrderBy(c => int.Parse(c.Name["slot ".Length..], System.Globalization.CultureInfo.InvariantCulture))
        .Select(c => c.FindChild("nameInput").GetComponent<TextField>().Text).ToArray();

    // A second owner of saved state that notes, while a load clears it, whether the interface could be pressed.
    private sealed class InteractivityWitness : SaveSystem.ISaveLoadable
    {
        /// <summary>
        /// Gets one entry per call of Clear, so its length also tells how often a load cleared this
        /// owner.
        /// </summary>
        public List<bool> SeenWhileLoading { get; } = new();

        public string GetSaveLoadableID => "witness";

        public Task ImportData(SaveSystem.SaveData[] newData) => Task.CompletedTask;

        /// <summary>
        /// Exports nothing, so the witness adds no data of its own to a slot.
        /// </summary>
        public Task<SaveSystem.SaveData[]> ExportData() => Task.FromResult(Array.Empty<SaveSystem.SaveData>());

        public async Task Clear()
        {
            // Read before the await, so the value is the state at the moment the load calls.
            SeenWhileLoading.Add(UIRoot.RootGroup.Interactable);
            // Clear ends only in a later frame, so the load has real waiting to do here.
            await Frame.Next();
        }
    }

    /// <summary>
    /// Gives the name of the button's object inside a row, to be joined to Row(index); Delete falls
    /// to the last arm.
    /// </summary>
    private static string ButtonOf(Action action) => action switch
    {
        Action.Overwrite => "saveButton",
        Action.Load => "loadButton",
        _ => "deleteButton",
    };
}
