/*
 * Drives the Game scene with clicks and Escape presses and checks which panels are showing after
 * each press. Every test builds its own session, steps it twice, opens a flow through the menus as
 * a player would, presses back, lets the frames run with Settle, and only then reads the scene,
 * the part's selection or the undo count. The checks depend on that order, since a panel may still
 * be animating right after a press. Longer scene paths are built by appending child names to the
 * constants.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>One back-key press in the real Game scene (fixture catalogue) acts on the innermost open flow only.</summary>
public sealed class BackKeyTests
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string PartMenu = "UIRoot/UIPartMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private const string SaveMenu = "UIRoot/UISaveMenu";
    private const string Question = "UIRoot/UIConfirmationWindow";

    /// <summary>
    /// A path that finds nothing gives null, which counts as not shown, so a mistyped path would
    /// satisfy a False check. The tests therefore also expect True from the same path at some
    /// point.
    /// </summary>
    private static bool Shown(HeadlessHost host, string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    // Long enough for a panel to animate out and the next in.
    private static void Settle(UIDriver ui) => ui.Frames(90);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_in_the_customiser_removes_the_fresh_part_and_leaves_the_part_menu_open_until_the_next_press(bool animations)
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: animations);
        var (host, ui) = (session.Host, session.UI);
        host.Step(2);
        ui.Click(Bar + "/Face").Click(Bar + "/Face/partTypes/Mouth");
        Settle(ui);
        ui.Click(PartMenu + "/scrollRect/content/Mouth2");
        Settle(ui);
        Assert.True(Shown(host, Customiser));
        Assert.True(CharacterFixture.Part("Mouth2").IsSelected);

        ui.Press(Key.Escape);
        Settle(ui);

        Assert.False(CharacterFixture.Part("Mouth2").IsSelected);
        Assert.False(Shown(host, Customiser));
        Assert.True(Shown(host, PartMenu));
        Assert.False(Shown(host, Bar));
        ui.Press(Key.Escape);
        Settle(ui);
        Assert.False(Shown(host, PartMenu));
        Assert.True(Shown(host, Bar));
    }

    // What a save keeps of a part (colours, mirroring, height) and where it is drawn.
    private static string Look(CharacterPartData part)
    {
        var inst = part.RuntimeInstance!;
        var colours = string.Join(" ", Enumerable.Range(0, inst.NumberOfParts).Select(i => inst.GetColor(i).ToString()));
        // The layer comes from PartHandler and not from the instance, so the text also catches a
        // change of drawing order. Two looks can then be compared as plain strings.
        return $"{colours} flipped={inst.IsFlipped} height={inst.Height} layer={PartHandler.GetSimpleRenderOrder(part)}";
    }

    public static TheoryData<string, string, string> ReopenedParts => new()
    {
        { "Hair/partTypes/FrontHair", "Hair1", "flipButton" }, // flips, one slot
        { "Face/partTypes/RightEye", "EyeRight1", "randomButton" }, // moves up and down
    };

    // Re-opening a part that is on to look at it must not lose it: back puts it back as it was before the tap,
    // whatever was changed meanwhile, and leaves no undo step behind.
    [Theory]
    [MemberData(nameof(ReopenedParts))]
    public void Back_in_the_customiser_of_a_part_that_was_already_on_puts_it_back_whole(string menu, string name, string button)
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: false);
        var (host, ui) = (session.Host, session.UI);
        host.Step(2);
        var part = CharacterFixture.Part(name);
        host.Await(PartHandler.SelectPart(part));
        var inst = part.RuntimeInstance!;
        // Sets a look directly on the instance before the customiser opens, so back has to return
        // to these values. The height goes to the lower end of its range here and the slider is
        // later driven to the upper end, so the two can't match by chance.
        inst.SetColor(0, new Color(0.2f, 0.4f, 0.6f, 1));
        if (part.canFlip) inst.Flip();
        if (part.CanMove) inst.SetHeight(part.heightMinMax.X);
        string before = Look(part);
        // Counted after the selection and the direct edits, so a difference at the end can only
        // come from the visit to the customiser.
        int steps = CharacterHistory.Current.UndoCount;
        // The category has to be opened before its part type: "Hair/partTypes/FrontHair" clicks
        // Hair first, then the full path.
        ui.Click(Bar + "/" + menu.Split('/')[0]).Click(Bar + "/" + menu);
        Settle(ui);

        ui.Click(PartMenu + "/scrollRect/content/" + name);
        Settle(ui);
        Assert.True(Shown(host, Customiser));
        ui.Click(Customiser + "/topButtons/" + button);
        ui.Click(Customiser + "/UILayerController/upButton");
        if (part.CanMove) host.Scene.FindComponent<UIPartCustomiser>().moveSlider.Value = part.heightMinMax.Y;
        Settle(ui);
        // Proves the edits took hold; without it, the comparison after the back press would also
        // pass if the controls had done nothing.
        Assert.NotEqual(before, Look(part));

        ui.Press(Key.Escape);
        Settle(ui);

        Assert.False(Shown(host, Customiser));
        Assert.True(Shown(host, PartMenu));
        Assert.True(part.IsSelected);
        Assert.Equal(before, Look(part));
        Assert.Equal(steps, CharacterHistory.Current.UndoCount);
    }

    // A long step (an undo that loads, a randomise) locks the interface; the back key waits for it as taps do.
    [Fact]
    public void Back_while_the_interface_is_locked_is_refused_and_the_next_press_acts()
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: false);
        var (host, ui) = (session.Host, session.UI);
        host.Step(2);
        ui.Click(Bar + "/Face").Click(Bar + "/Face/partTypes/Mouth");
        Settle(ui);
        Assert.True(Shown(host, PartMenu));

        UIRoot.RootGroup.Interactable = false;
        ui.Press(Key.Escape);
        Settle(ui);
        Assert.True(Shown(host, PartMenu), "a press while locked does nothing");

        // No key is pressed between unlocking and the next check, so a press stored during the
        // lock would show itself in these frames by closing the menu.
        UIRoot.RootGroup.Interactable = true;
        Settle(ui);
        Assert.True(Shown(host, PartMenu), "nor is it kept for later");
        ui.Press(Key.Escape);
        Settle(ui);
        Assert.False(Shown(host, PartMenu));
        Assert.True(Shown(host, Bar));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_while_a_rows_question_is_open_answers_no_and_the_menu_and_the_row_go_on(bool animations)
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: animations);
        var (host, ui) = (session.Host, session.UI);
        host.Step(2);
        ui.Click("UIRoot/saveMenuButton");
        Settle(ui);
        ui.Click(SaveMenu + "/Card/topButtons/newSaveButton");
        Settle(ui);
        // Mouth2 goes on after the slot was saved, so its still being on later shows that the load
        // question was answered no.
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Mouth2")));
        string row = SaveMenu + "/Card/scrollRect/content/slot 0";
        ui.Click(row + "/loadButton");
        Settle(ui);
        Assert.True(Shown(host, Question));

        ui.Press(Key.Escape);
        Settle(ui);

        Assert.False(Shown(host, Question));
        Assert.True(Shown(host, SaveMenu));
        Assert.True(CharacterFixture.Part("Mouth2").IsSelected); // not loaded
        ui.Click(row + "/deleteButton");
        Settle(ui);
        Assert.True(Shown(host, Question)); // the row still listens
        // Load and delete ask through the same window, so its text is what tells the delete
        // question from a leftover load question.
        Assert.Equal("Delete Save", UIRoot.ConfirmationWindow.descriptionText.Text);
        ui.Press(Key.Escape);
        Settle(ui);
        Assert.True(Shown(host, SaveMenu));
        ui.Press(Key.Escape);
        Settle(ui);
        Assert.False(Shown(host, SaveMenu));
    }
}
