/*
 * Checks the round trip from a dressed character to clipboard text and back, and how a paste
 * refuses text it can't use. DressUp builds a character through PartHandler, a chord or an extras
 * item copies or pastes it, and the tests compare the exported save, the last toast, the
 * confirmation window and the undo count. The session and the hands that drive it belong together:
 * a test that starts a second run replaces both, and Dispose ends whichever session is current.
 * The clipboard, toast and history are reached through static members, not through the session.
 */
using System.Text.RegularExpressions;
using Lumra.Platform;
using SaveSystem;

namespace Lumra.Tests;

/// <summary>
/// Copy and paste of the character as a code, in the real Game scene (fixture catalogue) with the in-memory
/// clipboard, by the extras items and the Ctrl keys.
/// </summary>
public sealed partial class CharacterCodeTests : IDisposable
{
    private const string Confirmation = "UIRoot/UIConfirmationWindow";
    private GameSceneSession session = new(CharacterFixture.Root, animations: false);
    private PlayerHands hands;

    public CharacterCodeTests()
    {
        hands = new PlayerHands(session);
        session.Host.Step(2);
    }

    public void Dispose() => session.Dispose();

    private void Put(string part) => session.Host.Await(PartHandler.SelectPart(CharacterFixture.Part(part)));

    /// <summary>
    /// Gives the save details that a poor round trip would lose: a mirrored part, a colour with an
    /// alpha below one, and a changed drawing order.
    /// </summary>
    private void DressUp()
    {
        Put("Hair1");
        Put("Mouth2");
        Put("Sky");
        var hair = CharacterFixture.Part("Hair1").RuntimeInstance!;
        hair.Flip();
        hair.SetColor(0, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        PartHandler.ChangeRenderingOrder(CharacterFixture.Part("Mouth2"), 1);
    }

    /// <summary>
    /// At least one letter, digit, underscore or hyphen must follow the prefix and nothing else
    /// may, so a code with spaces, plus signs, slashes or equals padding fails.
    /// </summary>
    [GeneratedRegex("^lumra:[A-Za-z0-9_-]+$")]
    private static partial Regex OneLineCode();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copied_character_pasted_into_another_run_gives_back_the_same_slot_text(bool byKeys)
    {
        DressUp();
        string copied = session.ExportedSave();
        if (byKeys) hands.Chord(Key.C);
        else hands.ExtrasItem("copyCharacterButton");
        hands.Settle();
        string code = Clipboard.Service.GetText();
        Assert.Matches(OneLineCode(), code);
        Assert.True(code.Length < copied.Length, $"a code of {code.Length} characters for {copied.Length}");
        Assert.Equal("Character copied", UIToast.LastMessage);

        // The first session ends before the second starts, and the hands are rebuilt because the
        // old ones drive the old session. The code crosses over in a local variable and is set
        // again, so the paste doesn't depend on what the new run's clipboard holds.
        session.Dispose();
        session = new GameSceneSession(CharacterFixture.Root, animations: false);
        hands = new PlayerHands(session);
        session.Host.Step(2);
        Clipboard.Service.SetText(code);
        // Without this, a second run that already showed the same character would pass with no
        // paste at all.
        Assert.NotEqual(copied, session.ExportedSave());

        if (byKeys) hands.Chord(Key.V);
        else session.UI.Click(PlayerHands.Extras + "/menuButton").Click(PlayerHands.Extras + "/listRoot/pasteCharacterButton");
        hands.Settle();
        Assert.True(hands.Shown(Confirmation));
        Assert.Equal("Load Character", UIRoot.ConfirmationWindow.descriptionText.Text);
        session.UI.Click(PlayerHands.Yes);
        hands.Settle();

        Assert.Equal(copied, session.ExportedSave());
        // The paste puts on several parts but counts as one undo step, so a single undo is enough
        // to leave the pasted state.
        Assert.Equal(1, CharacterHistory.Current.UndoCount);
        hands.Undo(byKey: true);
        Assert.NotEqual(copied, session.ExportedSave());
    }

    /// <summary>
    /// Each name is a key into the switch in Bad; a name added here without an arm there throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> BadInput => new()
    {
        "plain text",
        "prefix only",
        "not base64",
        "truncated code",
        "broken JSON",
        "no records array",
        "parts this catalogue lacks",
        "a part's data broken",
        "a huge paste",
    };

    private string Bad(string kind, string good)
    {
        string json = CharacterCode.Decode(good);
        // The JSON cases edit the decoded save and encode it again, so the code still decodes and
        // the damage lies further in. Cutting five characters leaves the JSON unclosed. The Gone
        // prefix turns an id starting Hair1- into GoneHair1-, in all records, so no known part is
        // left. A part's data is JSON held inside a JSON string, hence the escaped quotes around
        // Colors: the doubled bracket breaks that inner text while the outer JSON stays whole.
        return kind switch
        {
            "plain text" => "hello there",
            "prefix only" => CharacterCode.Prefix,
            "not base64" => CharacterCode.Prefix + "!!**",
            "truncated code" => good[..(good.Length / 2)],
            "broken JSON" => CharacterCode.Encode(json[..^5]),
            "no records array" => CharacterCode.Encode("{\"list\":[]}"),
            "parts this catalogue lacks" => CharacterCode.Encode(json.Replace("\"id\":\"", "\"id\":\"Gone", StringComparison.Ordinal)),
            "a part's data broken" => CharacterCode.Encode(json.Replace("\\\"Colors\\\":[", "\\\"Colors\\\":[[", StringComparison.Ordinal)),
            // A good code, only longer than the limit by its trailing spaces: refused before anything is decoded.
            "a huge paste" => good + new string(' ', CharacterCode.MaxCodeLength),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Text_that_is_no_character_code_says_so_and_changes_nothing(string kind)
    {
        DressUp();
        string good = CharacterCode.Encode(session.ExportedSave());
        // The reset makes the current character differ from the good code, so a paste that went
        // through would show in the save comparison. The save and the undo count are read after
        // it, to measure the paste alone.
        hands.ExtrasItem("resetButton");
        string before = session.ExportedSave();
        int steps = CharacterHistory.Current.UndoCount;
        Clipboard.Service.SetText(Bad(kind, good));

        hands.Chord(Key.V);
        hands.Settle();

        Assert.False(hands.Shown(Confirmation));
        Assert.Equal(UICharacterCode.NotACharacter, UIToast.LastMessage);
        Assert.Equal(before, session.ExportedSave());
        Assert.Equal(steps, CharacterHistory.Current.UndoCount);

        // The good code still works after it.
        Clipboard.Service.SetText(good);
        hands.Chord(Key.V);
        hands.Settle();
        Assert.True(hands.Shown(Confirmation));
    }

    [Fact]
    public void A_code_with_some_parts_this_catalogue_lacks_puts_on_the_others_as_a_load_does()
    {
        DressUp();
        // The hyphen in the search keeps a longer name, such as Hair10, from matching, so just the
        // records of Hair1 are renamed.
        string json = session.ExportedSave().Replace("\"id\":\"Hair1-", "\"id\":\"GoneHair-", StringComparison.Ordinal);
        hands.ExtrasItem("resetButton");
        Clipboard.Service.SetText(CharacterCode.Encode(json));

        hands.ExtrasItem("pasteCharacterButton");

        Assert.False(CharacterFixture.Part("Hair1").IsSelected);
        Assert.True(CharacterFixture.Part("Mouth2").IsSelected);
        Assert.True(CharacterFixture.Part("Sky").IsSelected);
    }

    [Fact]
    public void The_keys_act_only_on_the_main_screen()
    {
        hands.OpenPartMenu("Face", "Mouth");
        hands.Chord(Key.C);
        Assert.Equal(string.Empty, Clipboard.Service.GetText());
        hands.ClosePartMenu();

        hands.Chord(Key.C);
        Assert.StartsWith(CharacterCode.Prefix, Clipboard.Service.GetText());
    }

    [Fact]
    public void A_chord_quicker_than_a_frame_still_copies_and_pastes()
    {
        // All four events are queued before a frame runs. Code that looked only at which keys are
        // still down once the queue is taken in would find neither and miss the chord.
        foreach (var key in new[] { Key.LeftControl, Key.C })
            Input.QueueKeyDown(key);
        Input.QueueKeyUp(Key.C);
        Input.QueueKeyUp(Key.LeftControl);
        hands.Settle();
        Assert.StartsWith(CharacterCode.Prefix, Clipboard.Service.GetText());

        Clipboard.Service.SetText("not a code");
        foreach (var key in new[] { Key.LeftControl, Key.V })
            Input.QueueKeyDown(key);
        Input.QueueKeyUp(Key.V);
        Input.QueueKeyUp(Key.LeftControl);
        hands.Settle();
        Assert.Equal(UICharacterCode.NotACharacter, UIToast.LastMessage);
    }

    /// <summary>A clipboard the system refuses, as SDL's does when no clipboard owner answers.</summary>
    private sealed class RefusingClipboard : IClipboard
    {
        public string GetText() => throw new InvalidOperationException("the clipboard cannot be read");

        public void SetText(string text) => throw new InvalidOperationException("the clipboard cannot be written");
    }

    // A clipboard that refuses: the player is told, the failure is logged, the character is as it was, and with the
    // clipboard back the same key works again.
    [Theory]
    [InlineData(Key.C, "Copy failed")]
    [InlineData(Key.V, "Paste failed")]
    public void A_clipboard_that_refuses_is_told_and_logged_and_changes_nothing(Key key, string toast)
    {
        DressUp();
        string before = session.ExportedSave();
        var working = Clipboard.Current;
        // The good code must go in before the swap, while the clipboard still takes text; the last
        // Ctrl+V needs it to open the question.
        working.SetText(CharacterCode.Encode(before));
        // Cleared so that an exception logged earlier can't satisfy the check on the log.
        Log.ClearHistory();
        Clipboard.Current = new RefusingClipboard();
        try
        {
            hands.Chord(key);
            hands.Settle();
        }
        finally
        {
            Clipboard.Current = working;
        }

        Assert.Equal(toast, UIToast.LastMessage);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("the clipboard cannot be"));
        Assert.False(hands.Shown(Confirmation));
        Assert.Equal(before, session.ExportedSave());
        // DressUp goes through PartHandler and leaves no undo step, so zero here means the chord
        // added none either.
        Assert.Equal(0, CharacterHistory.Current.UndoCount);

        hands.Chord(key);
        hands.Settle();
        if (key == Key.C) Assert.Equal("Character copied", UIToast.LastMessage);
        else Assert.True(hands.Shown(Confirmation));
    }
}
