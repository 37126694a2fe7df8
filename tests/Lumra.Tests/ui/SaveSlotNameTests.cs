/*
 * Drives the real save menu with a slot whose name is longer than its name field can show. The
 * test makes a slot, renames it through SaveHandler, and reopens the menu so the row shows the
 * shortened name. Enter in the field and a later save must then both leave the one long-named file
 * in place. The session and its scratch data folder last for one test and go in Dispose.
 */
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>Slot names longer than the name field holds, in the real Game scene with real slot files.</summary>
public sealed class SaveSlotNameTests : IDisposable
{
    private const string Menu = "UIRoot/UISaveMenu";
    private const string Field = Menu + "/Card/scrollRect/content/slot 0/nameInput";
    private readonly GameSceneSession session = new(CharacterFixture.Root, animations: false);

    public SaveSlotNameTests() => session.Host.Step(2);

    public void Dispose() => session.Dispose();

    /// <summary>
    /// The extension adds six characters, so LongName's 24 * 10 + 9 = 249 characters make a file
    /// name of 255.
    /// </summary>
    private string SlotFile(string name) => Path.Combine(session.Scratch("data"), name + ".lumra");

    private void ToggleMenu() => session.UI.Click("UIRoot/saveMenuButton").Frames(3);

    // The longest name a file can have, made outside the field (another copy, an older version, a file manager).
    private static readonly string LongName = string.Concat(Enumerable.Repeat("Long name ", 24)) + "abcdefghi";

    [Fact]
    public void A_slot_with_a_name_longer_than_the_field_saves_over_itself_and_an_edit_that_changes_nothing_keeps_its_name()
    {
        ToggleMenu();
        session.UI.Click(Menu + "/Card/topButtons/newSaveButton").Frames(3);
        // Renaming through SaveHandler skips the field, which holds only CharacterLimit
        // characters.
        session.Host.Await(SaveHandler.RenameSaveFile(0, LongName));
        session.UI.Click(Menu + "/Card/topButtons/closeButton").Frames(3);
        ToggleMenu();
        var field = session.Host.Scene.Find(Field).GetComponent<TextField>();
        Assert.Equal(LongName[..field.CharacterLimit], field.Text);

        session.UI.Click(Field).Press(Key.Enter).Frames(2);

        Assert.Equal(new[] { LongName }, SaveHandler.SaveFileNames);
        Assert.True(File.Exists(SlotFile(LongName)));
        Assert.Single(Directory.GetFiles(session.Scratch("data"), "*.lumra"));

        // Changes the character after the first save, so the comparison below passes only if
        // Save(0) really rewrote the long-named file.
        session.Host.Await(PartHandler.SelectPart(CharacterFixture.Part("Mouth1")));
        session.Host.Await(SaveHandler.Save(0));
        Assert.Equal(session.ExportedSave(), File.ReadAllText(SlotFile(LongName)));
        Assert.Equal("Saved", UIToast.LastMessage);
    }
}
