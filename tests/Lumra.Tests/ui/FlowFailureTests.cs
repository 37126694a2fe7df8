/*
 * Makes menu flows fail on purpose, through a FailingPart wrapped around a loaded part, a spoilt
 * save file or a throwing AtomicFile hook, and looks for what they leave behind. Each test notes
 * the pending frame waits and, where it compares them, the listener counts at a quiet moment, runs
 * the failing flow through the widgets, calls Settle and compares. The baseline has to match the
 * state the flow falls back to, such as an open category or an open list, because open menus hold
 * waits of their own. Toasts hold waits too, so Settle also comes before a baseline that follows a
 * save.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A menu flow of the real Game scene (fixture catalogue) that ends with an error leaves nothing behind: every
/// wait of its cycles has ended (the scheduler holds as many frame waits as before it opened) and no widget keeps
/// a listener of it, so a later flow acts alone.
/// </summary>
public sealed class FlowFailureTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private const string SaveMenu = "UIRoot/UISaveMenu";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    private readonly GameSceneSession session = new(CharacterFixture.Root, animations: false);
    private readonly HeadlessHost host;
    private readonly UIDriver ui;

    public FlowFailureTests()
    {
        host = session.Host;
        ui = session.UI;
        ui.Frames(2);
    }

    public void Dispose() => session.Dispose();

    private int FrameWaits => host.Scheduler.PendingFrameWaits;

    private bool Shown(string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Includes inactive objects, since the menus are looked up while they are closed.
    /// </summary>
    private T Component<T>() where T : Component => host.Scene.FindComponent<T>(includeInactive: true);

    /// <summary>
    /// Keeps the order of the buttons, so two snapshots of the same array compare button by button.
    /// </summary>
    private static int[] Listeners(IEnumerable<Button> buttons) => buttons.Select(b => b.OnClick.ListenerCount).ToArray();

    private Button[] CustomiserButtons()
    {
        var c = Component<UIPartCustomiser>();
        return new[] { c.removeButton, c.acceptButton, c.randomButton, c.flipButton, c.dropperButton, c.layerController.downButton, c.layerController.upButton };
    }

    private Button[] PartMenuButtons()
    {
        var m = Component<UIPartMenu>();
        return new[] { m.closeButton, m.randomButton, m.alternatePartsButton };
    }

    // Long enough for a toast to come and go, so its own frame waits are over.
    private void Settle() => ui.Frames(150);

    [Fact]
    public void A_customisation_ended_by_a_failing_recolour_leaves_no_wait_and_a_later_one_moves_only_its_own_part()
    {
        var mouth = CharacterFixture.Part("Mouth1");
        // The part must be loaded before it is replaced, because FailingPart wraps the runtime
        // instance it finds.
        host.Await(PartHandler.SelectPart(mouth));
        var failing = FailingPart.Replace(mouth, failSetColor: true);
        ui.Click(Bar + "/Face").Frames(2);
        // Taken with the Face category open, since that is where the flow returns after the
        // failure.
        int waits = FrameWaits;
        var buttons = CustomiserButtons().Concat(PartMenuButtons()).ToArray();
        var listeners = Listeners(buttons);
        // Emptied so that the exception found later can only come from this flow.
        Log.ClearHistory();

        ui.Click(Bar + "/Face/partTypes/Mouth").Frames(3);
        ui.Click("UIRoot/UIPartMenu/scrollRect/content/Mouth1").Frames(3);
        Assert.True(Shown(Customiser));
        // Changing the picker's colour makes the open customiser recolour the mouth, and that call
        // throws.
        Component<UIPartCustomiser>().colorPicker.CurrentColor = new Color(0.1f, 0.9f, 0.2f, 1);
        Settle();

        Assert.True(Log.Contains(LogLevel.Exception, FailingPart.Message));
        Assert.False(Shown(Customiser));
        Assert.False(Shown("UIRoot/UIPartMenu"));
        Assert.True(Shown(Bar + "/Face/partTypes"));
        Assert.Equal(listeners, Listeners(buttons));
        Assert.Equal(waits, FrameWaits);

        // The count so far includes the failed call; it must not grow while the eye is being
        // customised.
        int recolours = failing.SetColorCalls;
        var eye = CharacterFixture.Part("EyeRight1");
        host.Await(PartHandler.SelectPart(eye));
        var order = CharacterFixture.DrawingOrder.ToList();
        // Builds the expected order by swapping the eye with the entry before it, as one press of
        // the down button should: an eye at index 3 moves to 2. The eye must not be first, or the
        // index would be -1.
        int at = order.IndexOf("EyeRight1");
        (order[at - 1], order[at]) = (order[at], order[at - 1]);
        // Opened from code instead of through the part menu, so the test holds the task and can
        // await its end after accepting.
        var flow = Component<UIPartCustomiser>().Open(CancellationToken.None, eye);
        ui.Frames(3);
        var slider = ui.Find(Customiser + "/moveSlider").GetComponent<RectTransform>().GetScreenRect();
        // The drag ends 400 pixels past the slider's right edge, which takes it to its maximum,
        // expected below as a height of 0.5.
        ui.Drag(slider.center, new Vector2(slider.xMax + 400, slider.center.Y)).Frames(2);
        ui.Click(Customiser + "/UILayerController/downButton").Frames(2);
        Component<UIPartCustomiser>().colorPicker.CurrentColor = new Color(0.8f, 0.2f, 0.3f, 1);
        ui.Frames(2);
        ui.Click(Customiser + "/topButtons/acceptButton");
        host.Await(flow);

        Assert.Equal(0.5f, eye.RuntimeInstance.Height, 4);
        Assert.Equal(order, CharacterFixture.DrawingOrder);
        Assert.Equal(new Color(0.8f, 0.2f, 0.3f, 1), eye.RuntimeInstance.GetColor(0));
        // A listener left over from the failed flow would have passed the drag or the new colour
        // on to the mouth as well.
        Assert.Equal(0, failing.SetHeightCalls);
        Assert.Equal(recolours, failing.SetColorCalls);
    }

    // "Same on both" recolours the partner inside the colour rows' own pass, so the failure starts there.
    [Fact]
    public void A_customisation_ended_by_a_failing_partner_recolour_leaves_no_listener_on_the_colour_rows()
    {
        var eye = CharacterFixture.Part("EyeLeft1");
        var partner = CharacterFixture.Part("EyeRight1");
        host.Await(PartHandler.SelectPart(eye));
        host.Await(PartHandler.SelectPart(partner));
        // Only the partner fails; the eye being customised keeps its real instance.
        FailingPart.Replace(partner, failSetColor: true);
        ui.Click(Bar + "/Face").Frames(2);
        int waits = FrameWaits;
        var presets = Component<UIPartCustomiser>().colourPresets;
        // The colour rows' swatches, recent colours and same-on-both button join the list here;
        // the hex field is a text input with another event, so it is counted separately.
        var buttons = CustomiserButtons().Concat(presets.swatchButtons).Concat(presets.recentButtons).Append(presets.sameOnBothButton).ToArray();
        var listeners = Listeners(buttons);
        int hexListeners = presets.hexInput.OnEndEdit.ListenerCount;
        var flow = Component<UIPartCustomiser>().Open(CancellationToken.None, eye);
        ui.Frames(3);
        Log.ClearHistory();

        ui.Click(Customiser + "/sameOnBothButton");
        Settle();

        // Awaiting the flow rethrows its exception here, whereas a flow started by the menu leaves
        // it in the log.
        Assert.Equal(FailingPart.Message, Assert.Throws<InvalidOperationException>(() => host.Await(flow)).Message);
        Assert.Equal(listeners, Listeners(buttons));
        Assert.Equal(hexListeners, presets.hexInput.OnEndEdit.ListenerCount);
        Assert.Equal(waits, FrameWaits);
    }

    [Fact]
    public void A_row_whose_load_fails_leaves_no_listener_on_its_destroyed_field_and_no_wait_behind()
    {
        ui.Click("UIRoot/saveMenuButton").Frames(3);
        for (int i = 0; i < 2; i++) ui.Click(SaveMenu + "/Card/topButtons/newSaveButton").Frames(3);
        Settle();
        // Counted with the save menu open and two rows listed, the state the menu must return to.
        int waits = FrameWaits;
        // Copied to an array because the menu rebuilds its slots after the failure, and the old
        // rows must still be at hand to inspect.
        var rows = Component<UISaveMenu>().currentSlots.ToArray();
        Assert.All(rows, r => Assert.Equal(1, r.nameInput.OnEndEdit.ListenerCount));
        // Spoils the save behind the first row, so that reading it fails after the user has
        // confirmed.
        File.WriteAllText(Path.Combine(session.Scratch("data"), "Slot 1.lumra"), "{ not json");

        ui.Click(SaveMenu + "/Card/scrollRect/content/slot 0/loadButton").Frames(2).Click(Yes);
        Settle();

        Assert.Equal("Load failed", UIToast.LastMessage);
        Assert.All(rows, r => Assert.True(r.SceneObject.IsDestroyed));
        Assert.All(rows, r => Assert.Equal(0, r.nameInput.OnEndEdit.ListenerCount));
        Assert.All(rows, r => Assert.Equal(0, r.loadButton.OnClick.ListenerCount));
        var rebuilt = Component<UISaveMenu>().currentSlots;
        Assert.Equal(2, rebuilt.Count);
        Assert.All(rebuilt, r => Assert.Equal(1, r.nameInput.OnEndEdit.ListenerCount));
        Assert.Equal(waits, FrameWaits);
    }

    [Fact]
    public void A_failing_new_save_keeps_the_save_menu_listening_once_and_closing_it_leaves_no_wait_behind()
    {
        // Two baselines are needed: this one for after the menu closes, and a second, taken while
        // it is open, for after the failed save.
        int waits = FrameWaits;
        var menu = Component<UISaveMenu>();
        ui.Click("UIRoot/saveMenuButton").Frames(3);
        Assert.True(FrameWaits > waits); // the open menu's waits
        int open = FrameWaits;

        // The hook is static, so it is cleared in the finally block; otherwise later saves, even
        // in other tests, would fail too.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        try
        {
            ui.Click(SaveMenu + "/Card/topButtons/newSaveButton");
            Settle();
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal("Save failed", UIToast.LastMessage);
        Assert.True(Shown(SaveMenu));
        // One listener each: the menu still answers after the error, and has not subscribed twice.
        Assert.Equal(new[] { 1, 1 }, Listeners(new[] { menu.newSaveButton, menu.closeButton }));
        Assert.Equal(open, FrameWaits);
        ui.Press(Key.Escape);
        Settle();
        Assert.False(Shown(SaveMenu));
        Assert.Equal(new[] { 0, 0 }, Listeners(new[] { menu.newSaveButton, menu.closeButton }));
        Assert.Equal(waits, FrameWaits);
    }

    [Fact]
    public void An_extras_flow_ended_by_a_failing_reset_leaves_no_wait_behind_and_starts_afresh()
    {
        var extras = Component<UIExtrasMenu>();
        // The base pattern is already loaded after start-up, so it can be wrapped without
        // selecting it first.
        FailingPart.Replace(CharacterFixture.Part("BasePattern1"), failReset: true);
        ui.Click("UIRoot/UIExtrasMenu/menuButton").Frames(3);
        // Counted with the list open, because the list is expected to stay open after the failed
        // reset.
        int waits = FrameWaits;
        var items = new[] { extras.menuButton, extras.randomiseButton, extras.resetButton, extras.screenShotButton, extras.settingsButton };
        var listeners = Listeners(items);
        Log.ClearHistory();

        ui.Click("UIRoot/UIExtrasMenu/listRoot/resetButton").Frames(2).Click(Yes);
        Settle();

        Assert.Equal("Reset failed", UIToast.LastMessage);
        Assert.True(Log.Contains(LogLevel.Exception, FailingPart.Message));
        Assert.True(extras.isOpen);
        Assert.Equal(listeners, Listeners(items));
        Assert.Equal(waits, FrameWaits);
    }
}
