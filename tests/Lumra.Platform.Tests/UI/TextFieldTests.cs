/*
 * Drives a text field through queued input and checks its text, caret, events and what is finally
 * drawn. Scene builds a host with the field and a second button to click away to; a test then
 * clicks the field to focus it, sends keys or text, lets frames pass and reads the result. Input,
 * Clipboard and Log are static and shared, so a test that replaces the clipboard must put the old
 * one back. DrawnText reads the host's last built draw list, while ExpectedCaretX measures text
 * independently to check the caret's place.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class TextFieldTests
{
    /// <summary>
    /// The initial text is set before the tests add listeners, so they do not see it as a change.
    /// The host goes back to the caller, who must dispose it.
    /// </summary>
    private static (HeadlessHost host, UIDriver ui, TextField field) Scene(string initial = "")
    {
        var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var canvas = Canvas(host.Scene);
        var field = TextField(canvas, "field", new Vector2(0, 300), new Vector2(800, 120));
        field.Text = initial;
        Button(canvas, "elsewhere", new Vector2(0, -500), new Vector2(300, 150));
        ui.Frames();
        return (host, ui, field);
    }

    /// <summary>
    /// A filter gets the text so far, an index and the new character, and returns the character to
    /// insert or '\0' to drop it.
    /// </summary>
    private static Func<string, int, char, char> Filter(string kind) => kind switch
    {
        "no-slashes" => (_, _, c) => c is '/' or '\\' ? '\0' : c,
        "upper" => (_, _, c) => char.ToUpperInvariant(c),
        "max-two-digits" => (text, _, c) => char.IsDigit(c) && text.Count(char.IsDigit) < 2 ? c : '\0',
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// In the last case "1" is taken and "a" dropped, then "2" is taken, "b" dropped and "3"
    /// refused because the text already holds two digits, leaving "12".
    /// </summary>
    [Theory]
    [InlineData("no-slashes", "a/b", "c\\d", "abcd")]
    [InlineData("upper", "zoë", "ñ/x", "ZOËÑ/X")]
    [InlineData("max-two-digits", "1a", "2b3", "12")]
    public void The_filter_sees_every_typed_and_pasted_character(string filter, string typed, string pasted, string expected)
    {
        var (host, ui, field) = Scene();
        using var _ = host;
        field.CharacterFilter = Filter(filter);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        ui.Click("Canvas/field").Type(typed);
        Input.QueueText(pasted);
        ui.Frames();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected.Length, field.CaretIndex);
        Assert.Equal(expected, field.Label.Text);
        // The last notification is what counts here; how many came before it is left open.
        Assert.Equal(expected, changes[^1]);
    }

    /// <summary>
    /// Escape keeps the typed text just as Enter does. The "Noor" cases type nothing, so ending an
    /// unchanged edit must raise the event too.
    /// </summary>
    [Theory]
    [InlineData("", "Mia", "enter")]
    [InlineData("", "Mia", "elsewhere")]
    [InlineData("", "Mia", "escape")]
    [InlineData("Noor", "", "enter")]
    [InlineData("Noor", "", "elsewhere")]
    public void An_edit_ends_exactly_once_with_the_final_text(string initial, string typed, string ending)
    {
        var (host, ui, field) = Scene(initial);
        using var _ = host;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Click("Canvas/field");
        Assert.True(field.IsFocused);
        if (typed.Length > 0) ui.Type(typed);

        if (ending == "enter") ui.Press(Key.Enter);
        else if (ending == "escape") ui.Press(Key.Escape);
        else ui.Click("Canvas/elsewhere");
        // Clicking away and pressing Enter again, with the edit already over, would add a second
        // entry to the list if the field could end twice.
        ui.Click("Canvas/elsewhere").Press(Key.Enter).Frames(3);

        Assert.Equal(new[] { initial + typed }, ended);
        Assert.False(field.IsFocused);
        Assert.Null(host.Events.Focused);
    }

    [Fact]
    public void Escape_ends_the_edit_and_stays_down_for_the_rest_of_that_frame()
    {
        var (host, ui, field) = Scene();
        using var _ = host;
        // The probe reads the key in LateUpdate, after the field has handled it, so it would miss
        // the press if the field swallowed Escape.
        var probe = host.Scene.CreateObject("probe").AddComponent<KeyProbe>();
        // No frame has number -1, so the comparison below also fails if the event never comes.
        long endedFrame = -1;
        field.OnEndEdit.AddListener(_ => endedFrame = Time.FrameCount);
        ui.Click("Canvas/field").Type("x");
        // Down and up are queued in separate rounds, so the key stays down throughout the frame
        // that ends the edit.
        Input.QueueKeyDown(Key.Escape);
        ui.Frames();
        Input.QueueKeyUp(Key.Escape);
        ui.Frames();

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { endedFrame }, probe.DownFrames);
    }

    [Theory]
    [InlineData("Zoë Ñ 李")]
    [InlineData("Ærøskøbing")]
    [InlineData("Привет, мир")]
    [InlineData("ab😀")]
    public void Any_letters_can_be_typed_and_backspace_removes_a_whole_character(string typed)
    {
        var (host, ui, field) = Scene();
        using var _ = host;
        ui.Click("Canvas/field").Type(typed);
        Assert.Equal(typed, field.Text);
        Assert.Equal(typed, field.Label.Text);

        ui.Press(Key.Backspace);
        // An emoji takes two UTF-16 units: "ab😀" has length 4, and one Backspace must leave "ab"
        // with the caret at 2, not half a surrogate pair.
        int last = char.IsLowSurrogate(typed[^1]) ? 2 : 1;
        Assert.Equal(typed[..^last], field.Text);
        Assert.Equal(typed.Length - last, field.CaretIndex);
    }

    // Keys are applied one frame each; "+x" types x at the caret.
    [Theory]
    [InlineData("Home Delete", "bc", 0)]
    [InlineData("Left Backspace", "ac", 1)]
    [InlineData("Left Left Right Backspace", "ac", 1)]
    [InlineData("End Backspace Backspace", "a", 1)]
    [InlineData("Home Backspace", "abc", 0)]
    [InlineData("End Delete", "abc", 3)]
    [InlineData("Home Right +X", "aXbc", 2)]
    [InlineData("Left Left Left Left Delete +Z End +!", "Zbc!", 4)]
    public void Editing_keys_move_the_caret_and_delete_around_it(string steps, string expected, int caret)
    {
        // In the last case the caret goes 3, 2, 1, 0 and stays at 0 on the fourth Left. Delete
        // then removes "a", Z gives "Zbc", and End followed by "!" gives "Zbc!" with the caret at
        // 4.
        var (host, ui, field) = Scene("abc");
        using var _ = host;
        ui.Click("Canvas/field");
        Assert.Equal(3, field.CaretIndex);
        foreach (var step in steps.Split(' '))
        {
            if (step.StartsWith('+')) ui.Type(step[1..]);
            else ui.Press(Enum.Parse<Key>(step));
        }
        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretIndex);
    }

    // The window reports one press however long a key is held: the field repeats it after a pause, one step a frame at most.
    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Left)]
    [InlineData(Key.Delete)]
    public void A_held_editing_key_repeats_after_a_pause_and_stops_when_let_go(Key key)
    {
        const string text = "abcdefghijklmnopqrstuvwxyz0123456789";
        var (host, ui, field) = Scene(text);
        using var _ = host;
        // Delete eats forwards and so starts at Home, while the others start at End. The 36
        // characters outlast the roughly 17 steps taken, so running out of text cannot look like a
        // stopped repeat.
        ui.Click("Canvas/field").Press(key == Key.Delete ? Key.Home : Key.End);
        // Counts steps from their effect: characters gone for Backspace and Delete, distance from
        // the end for Left.
        int Steps() => key == Key.Delete ? text.Length - field.Text.Length : text.Length - (key == Key.Left ? field.CaretIndex : field.Text.Length);

        Input.QueueKeyDown(key);
        host.Step(); // 1/60 s a frame
        Assert.Equal(1, Steps());
        // 28 frames in all, about 0.47 s.
        host.Step(27); // under the pause
        Assert.Equal(1, Steps());

        // 60 frames in all: the first press plus about 15 repeats in the second half makes 16,
        // with two either way allowed for frame rounding.
        host.Step(32); // held for a second: 30 repeats a second after the half-second pause
        Assert.InRange(Steps(), 14, 18);

        Input.QueueKeyUp(key);
        host.Step();
        // Taken after the frame that handles the release, so the check covers the following second
        // alone.
        int released = Steps();
        host.Step(60);
        Assert.Equal(released, Steps());

        ui.Press(key);
        Assert.Equal(released + 1, Steps()); // a short press is one step
    }

    /// <summary>
    /// Stands for a clipboard that fails in both directions; the field must log the failure and
    /// keep its text instead of letting the exception out.
    /// </summary>
    private sealed class RefusingClipboard : IClipboard
    {
        public string GetText() => throw new InvalidOperationException("no clipboard owner answers");

        public void SetText(string text) => throw new InvalidOperationException("no clipboard owner answers");
    }

    /// <summary>
    /// Control goes down before the key and is released after it, so it is still held when the
    /// field sees the key.
    /// </summary>
    private static void Chord(UIDriver ui, Key key)
    {
        Input.QueueKeyDown(Key.LeftControl);
        ui.Press(key);
        Input.QueueKeyUp(Key.LeftControl);
        ui.Frames();
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_at_the_caret_as_typed_and_Ctrl_C_copies_the_text()
    {
        var (host, ui, field) = Scene("ab");
        using var _ = host;
        field.CharacterLimit = 8;
        field.CharacterFilter = Filter("no-slashes");
        // Without the slash and line break ten characters remain, but "ab" leaves room for six
        // under the limit of 8. "cdefgh" goes in at caret 1, which moves the caret to 7.
        Clipboard.Service.SetText("c/d\nefghijkl");
        ui.Click("Canvas/field").Press(Key.End).Press(Key.Left);
        Chord(ui, Key.V);
        Assert.Equal("acdefghb", field.Text); // the slash and the line break dropped, cut at the limit
        Assert.Equal(7, field.CaretIndex);
        Assert.True(field.IsFocused);

        // Overwrites the clipboard so that finding the field's text there afterwards proves the
        // copy happened. Nothing is selected, and the whole text is copied.
        Clipboard.Service.SetText("");
        Chord(ui, Key.C);
        Assert.Equal("acdefghb", Clipboard.Service.GetText());

        // The current clipboard is static, so the finally block restores it even when an assertion
        // throws; otherwise later tests would get the refusing one.
        var kept = Clipboard.Current;
        Clipboard.Current = new RefusingClipboard();
        Log.ClearHistory();
        try
        {
            Chord(ui, Key.V);
            Chord(ui, Key.C);
            Assert.Equal("acdefghb", field.Text);
            // One message for the paste and one for the copy; the history was cleared beforehand
            // so that older entries do not count.
            Assert.Equal(2, Log.Entries.Count(e => e.Message.Contains("could not reach the clipboard")));
        }
        finally
        {
            Clipboard.Current = kept;
        }
    }

    /// <summary>
    /// The limit counts UTF-16 units and 0 means no limit. With limit 3 the first emoji takes two
    /// units, and the second is refused whole because it would make four.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(3, "😀😀", "😀")]
    [InlineData(0, "abcdefg", "abcdefg")]
    public void The_character_limit_stops_typing_and_pasting(int limit, string pasted, string expected)
    {
        var (host, ui, field) = Scene();
        using var _ = host;
        field.CharacterLimit = limit;
        ui.Click("Canvas/field");
        Input.QueueText(pasted);
        ui.Frames();
        Assert.Equal(expected, field.Text);

        ui.Type("z");
        // After one emoji there is still a unit free under limit 3, so "z" fits; "abcde" under
        // limit 5 is full.
        bool room = limit == 0 || expected.Length < limit;
        Assert.Equal(room ? expected + "z" : expected, field.Text);
        if (limit == 0) return;

        // Deleting must free room again: "abcde" becomes "bcde" and then "ybcde".
        ui.Press(Key.Home).Press(Key.Delete).Type("y");
        Assert.StartsWith("y", field.Text);
        Assert.InRange(field.Text.Length, 1, limit);
        // Text set from code is cut at the limit as well, not just typed text.
        field.Text = new string('q', limit + 4);
        Assert.Equal(new string('q', limit), field.Text);
    }

    [Fact]
    public void The_caret_blinks_at_the_text_position_while_editing_and_hides_after()
    {
        var (host, ui, field) = Scene();
        using var _ = host;
        Assert.True(field.Placeholder.Enabled);
        ui.Click("Canvas/field").Type("Lumra");
        Assert.False(field.Placeholder.Enabled);
        var caret = field.Caret;
        Assert.NotNull(caret);
        Assert.Equal(field.CaretColor, caret.Color);
        Assert.Equal(ExpectedCaretX(field, 5), CaretX(caret), 2);

        ui.Press(Key.Left).Press(Key.Left);
        Assert.Equal(ExpectedCaretX(field, 3), CaretX(caret), 2);
        // Guards the two position checks above: they would also pass if the measured offset were
        // the same for each index.
        Assert.True(CaretX(caret) < ExpectedCaretX(field, 5) - 1);

        var seen = new List<bool>();
        // A sample every 15 frames sees the state change on every second sample, so the caret is
        // lit for 30 frames and dark for 30. The preceding key presses leave it lit at the start.
        for (int i = 0; i < 8; i++)
        {
            ui.Frames(15);
            seen.Add(caret.Color.a > 0);
        }
        Assert.Equal(new[] { true, false, false, true, true, false, false, true }, seen);

        ui.Press(Key.Enter);
        // The caret is hidden through its alpha, so the image object itself remains.
        Assert.Equal(0, caret.Color.a);
        field.Text = "";
        ui.Frames();
        Assert.True(field.Placeholder.Enabled);
        Assert.Equal("", field.Label.Text);
    }

    [Fact]
    public void A_copied_field_has_no_listeners_and_its_own_caret()
    {
        var (host, ui, field) = Scene();
        using var _ = host;
        field.OnEndEdit.AddListener(_ => { });
        field.OnValueChanged.AddListener(_ => { });
        // One finished edit gives the original a caret before it is copied.
        ui.Click("Canvas/field").Type("a").Press(Key.Enter);

        var copy = SceneObject.Instantiate(field.SceneObject, field.SceneObject.Parent).GetComponent<TextField>();
        Assert.Equal(0, copy.OnEndEdit.ListenerCount);
        Assert.Equal(0, copy.OnValueChanged.ListenerCount);
        Assert.NotSame(field.Caret, copy.Caret);
        // The copied caret must hang under the copy's own label, not point back into the
        // original's hierarchy.
        Assert.Same(copy.Label.SceneObject, copy.Caret.SceneObject.Parent);
    }

    private static float CaretX(Image caret) => caret.SceneObject.GetComponent<RectTransform>().ScreenPosition.X;

    [Fact]
    public void An_idle_field_cuts_a_long_text_with_an_ellipsis_and_shows_it_whole_while_edited()
    {
        string name = string.Concat(Enumerable.Repeat("Wide name ", 8));
        var (host, ui, field) = Scene(name);
        using var _ = host;
        field.EllipsisWhenIdle = true;
        ui.Frames();
        var rect = field.Label.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        var idle = DrawnText(host, field.Label);
        Assert.EndsWith("…", idle.Text);
        // The cut may fall at a space, so trailing blanks are trimmed before checking that the
        // rest is a prefix of the full name.
        Assert.StartsWith(idle.Text[..^1].TrimEnd(), name);
        Assert.True(idle.Max.X - idle.Min.X <= rect.width, $"the cut text is {idle.Max.X - idle.Min.X} wide in {rect.width}");
        // The shortening affects the drawing alone; the field's value stays complete.
        Assert.Equal(name, field.Text);

        ui.Click("Canvas/field").Frames();
        Assert.True(field.IsFocused);
        Assert.Equal(name, DrawnText(host, field.Label).Text);
    }

    [Fact]
    public void A_short_text_is_drawn_whole_with_the_ellipsis_on()
    {
        var (host, ui, field) = Scene("Slot 1");
        using var _ = host;
        field.EllipsisWhenIdle = true;
        ui.Frames();
        Assert.Equal("Slot 1", DrawnText(host, field.Label).Text);
    }

    [Fact]
    public void An_idle_field_costs_the_frame_nothing_and_shows_text_set_from_code_in_the_next_drawing()
    {
        var (host, ui, field) = Scene("Slot 1");
        using var _ = host;
        // The baseline for an unfocused field, taken after the scene's first frames; the later
        // counts are compared with it.
        int idle = host.Scene.FrameWork;
        field.SetTextWithoutNotify("Slot 2");
        // Building directly skips Update and LateUpdate, so the label has to pick up the new text
        // while being drawn.
        host.Renderer.Build(host.Scene, host.DrawList); // drawn without a frame's update
        Assert.Equal("Slot 2", DrawnText(host, field.Label).Text);
        field.Text = "";
        host.Renderer.Build(host.Scene, host.DrawList);
        Assert.Equal("Name…", DrawnText(host, field.Placeholder).Text);

        ui.Click("Canvas/field").Type("ab");
        Assert.Equal(idle + 2, host.Scene.FrameWork); // the edit's Update and LateUpdate
        Assert.Equal("ab", DrawnText(host, field.Label).Text);
        ui.Press(Key.Enter);
        Assert.Equal(idle, host.Scene.FrameWork);
        Assert.Equal("ab", DrawnText(host, field.Label).Text);
    }

    /// <summary>
    /// Returns the command as drawn, whose text may be shorter than the label's own. Sources are
    /// compared by reference, and a label that is not in the list fails the test.
    /// </summary>
    private static DrawCommand DrawnText(HeadlessHost host, Label label)
    {
        var list = host.DrawList;
        for (int i = 0; i < list.CommandCount; i++)
            if (list.GetCommand(i).Kind == DrawCommandKind.Text && ReferenceEquals(list.GetCommand(i).Source, label)) return list.GetCommand(i);
        Assert.Fail("the label is not drawn");
        // Not reached at run time, since Assert.Fail throws, but the compiler still demands a
        // return value.
        return default;
    }

    /// <summary>
    /// Measures with the label's own face and pixel size, from the left edge of its rectangle, so
    /// it holds for left-aligned text.
    /// </summary>
    private static float ExpectedCaretX(TextField field, int index)
    {
        var label = field.Label;
        var rect = label.SceneObject.GetComponent<RectTransform>().GetScreenRect();
        float px = label.PixelSize(0.5f, rect.width);
        return rect.x + TextLayout.CaretOffset(label.Face, px, field.Text, index);
    }
}
