/*
 * Drives the extras list by scene path in a headless Game scene: a test clicks, steps frames, then
 * checks what is active, how many listeners each item's click event holds and what the action did.
 * The constructor starts the session with animations off, and the tests about unfolding switch
 * them on through SettingsHandler, which the session resets on disposal. Those tests pair two
 * helpers: WatchStarts steps the host and notes when each item begins to move, and AssertStartsAt
 * compares the times with the expected delays. Most checks need a few frames after a click,
 * because the menu flow reacts while the host steps.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The extras list in the real Game scene (fixture catalogue), driven through its widgets.</summary>
public sealed class ExtrasMenuTests : IDisposable
{
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string List = Extras + "/listRoot";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    private const string No = "UIRoot/UIConfirmationWindow/Card/cancelButton";
    /// <summary>
    /// The length matters as well as the names: the timing test sizes its start times and expected
    /// delays from this array, so it must have as many entries as the menu has ordered animations.
    /// </summary>
    private static readonly string[] Items = { "randomiseButton", "resetButton", "screenShotButton", "exportPortraitButton", "copyCharacterButton", "pasteCharacterButton", "settingsButton", "creditsButton", "helpButton" };
    private readonly GameSceneSession session;
    private readonly HeadlessHost host;
    private readonly UIDriver ui;

    /// <summary>
    /// xUnit builds a new instance for each test through the one public constructor, so the
    /// constructor with the flag stays private.
    /// </summary>
    public ExtrasMenuTests() : this(animations: false) { }

    private ExtrasMenuTests(bool animations)
    {
        session = new GameSceneSession(CharacterFixture.Root, animations: animations);
        host = session.Host;
        ui = session.UI;
        host.Step(2);
    }

    public void Dispose() => session.Dispose();

    private UIExtrasMenu Menu => host.Scene.FindComponent<UIExtrasMenu>(true);

    /// <summary>
    /// A path that finds no object counts as not shown, since null == true is false.
    /// </summary>
    private bool Shown(string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Works while the list is hidden too, which the checks on a closed list rely on.
    /// </summary>
    private Button Item(string name) => host.Scene.Find(List + "/" + name).GetComponent<Button>();

    private void Toggle() => ui.Click(Extras + "/menuButton").Frames(3);

    [Fact]
    public void A_closed_list_listens_only_to_its_button_and_an_open_one_to_every_item()
    {
        Assert.False(Shown(List));
        Assert.All(Items, name => Assert.Equal(0, Item(name).OnClick.ListenerCount));
        Item("resetButton").Press(); // pressed from code while closed: nobody hears it
        host.Step(3);
        Assert.False(Shown("UIRoot/UIConfirmationWindow"));

        Toggle();
        Assert.True(Menu.isOpen);
        Assert.True(Shown(List));
        Assert.All(Items, name => Assert.Equal(1, Item(name).OnClick.ListenerCount));

        Toggle();
        Assert.False(Menu.isOpen);
        Assert.False(Shown(List));
        Assert.All(Items, name => Assert.Equal(0, Item(name).OnClick.ListenerCount));
    }

    [Theory]
    [InlineData("randomiseButton", "Randomise?", true)]
    [InlineData("randomiseButton", "Randomise?", false)]
    [InlineData("resetButton", "Reset?", true)]
    [InlineData("resetButton", "Reset?", false)]
    public void Randomise_and_reset_ask_first_and_change_the_character_only_on_yes(string item, string question, bool yes)
    {
        // Mouth1 and Hair1 go on first, so a reset has something to take off and a refusal has
        // something to keep.
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Mouth1")));
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Hair1")));
        var before = CharacterFixture.DrawingOrder;
        Toggle();

        ui.Click(List + "/" + item).Frames(2);
        Assert.Equal(question, UIRoot.ConfirmationWindow.descriptionText.Text);
        ui.Click(yes ? Yes : No);
        // Both conditions are needed: the window can be gone while the step it started still holds
        // the interface locked.
        host.StepUntil(() => UIRoot.RootGroup.Interactable && !Shown("UIRoot/UIConfirmationWindow"), what: "the step to end");
        host.Step(3);

        var after = CharacterFixture.DrawingOrder;
        // A refusal must keep the exact drawing order. A reset is compared with both sides sorted,
        // so it checks which entries remain and not their order; randomising only has to give a
        // different result.
        if (!yes) Assert.Equal(before, after);
        else if (item == "resetButton") Assert.Equal(new[] { "BasePattern1", "Arm20", "Arm20-flipped" }.Order(), after.Order());
        else Assert.NotEqual(before, after);
        Assert.True(Menu.isOpen);
        Assert.Equal(1, Item(item).OnClick.ListenerCount); // the list goes on listening
    }

    [Fact]
    public void A_screenshot_holds_the_frame_without_any_ui_and_leaves_the_list_open()
    {
        Toggle();

        ui.Click(List + "/screenShotButton").Frames(3);

        // The session gives the engine this same scratch folder for pictures, so the capture is
        // read from where the game wrote it.
        string picture = Path.Combine(session.Scratch("pictures"), "Lumra 2", "Lumra Capture.png");
        using var saved = RgbImage.DecodePng(File.ReadAllBytes(picture));
        // Builds the expected picture by hand: with the whole UI root inactive, a second capture
        // must match the saved one pixel for pixel.
        host.Scene.Find("UIRoot").SetActive(false);
        CameraHandler.FillAreaForCapture(); // the scene where the bottom bar stands too
        using var withoutUI = host.Await(Capture());
        // The root must be active again before the checks below, because ActiveInHierarchy is
        // false for everything under an inactive parent.
        host.Scene.Find("UIRoot").SetActive(true);
        Assert.Equal(withoutUI.Pixels, saved.Pixels);
        Assert.Equal("Captured", UIToast.LastMessage);
        Assert.Equal(1f, UIRoot.RootGroup.Alpha);
        Assert.True(Menu.isOpen);
        Assert.True(Shown(List));
    }

    [Fact]
    public void The_items_unfold_one_after_another_and_fold_from_the_last_and_without_animations_all_at_once()
    {
        SettingsHandler.PlayUIAnimations = true;
        var started = new double[Items.Length];
        // No extra frames are stepped here, so WatchStarts can see the first item begin.
        ui.Click(Extras + "/menuButton");
        WatchStarts(started, forward: true);
        // Nine items give expected delays of 0, 0.1 and so on up to 0.8 seconds.
        var steps = Items.Select((_, i) => 0.1 * i).ToArray();
        AssertStartsAt(steps, started.Select(t => t - started[0]));

        ui.Click(Extras + "/menuButton");
        WatchStarts(started, forward: false);
        // The last item folds first, so its start is the zero point: item 8 is expected at 0 and
        // item 0 at 0.8, which is the list of delays reversed.
        AssertStartsAt(steps.Reverse(), started.Select(t => t - started[^1]));
        Assert.False(Shown(List));

        SettingsHandler.PlayUIAnimations = false;
        // A single frame is enough without animations, as every item jumps to its end.
        ui.Click(Extras + "/menuButton").Frames(1);
        Assert.All(Menu.orderedAnimations, a => Assert.Equal(1f, a.ElapsedFraction));
    }

    [Fact]
    public void A_fold_out_cut_short_when_the_main_menu_starts_again_shows_the_whole_list()
    {
        SettingsHandler.PlayUIAnimations = true;
        ui.Click(Extras + "/menuButton");
        ui.Click("UIRoot/saveMenuButton");
        ui.Click("UIRoot/UISaveMenu/Card/topButtons/closeButton"); // the menu listens while it opens, and closes at once
        Assert.Contains(Menu.orderedAnimations, a => a.ElapsedFraction == 0f); // items still waiting for their turn
        ui.Frames(60); // the main menu starts its next cycle, the extras flow with it; what was moving ends its move
        Assert.False(Shown("UIRoot/UISaveMenu"));

        Assert.True(Menu.isOpen);
        Assert.True(Shown(List));
        Assert.All(Menu.orderedAnimations, a => Assert.Equal(1f, a.ElapsedFraction));
        // Exactly one listener each shows that the interrupted cycle took its own away before the
        // next one added its set.
        Assert.All(Items, name => Assert.Equal(1, Item(name).OnClick.ListenerCount));
    }

    [Fact]
    public void Settings_changed_from_the_list_take_effect_at_the_next_part_menu_and_customiser()
    {
        const string bar = "UIRoot/uiBottom/UICategoryMenu";
        const string settings = "UIRoot/UISettings/Panel";
        Toggle();
        ui.Click(List + "/settingsButton").Frames(3);
        // The wheel goes on and small icons go off; the part menu and customiser are opened only
        // afterwards, so they have to read the new values.
        ui.Click(settings + "/useWheelToggle/trueButton").Frames(2);
        ui.Click(settings + "/useSmallIconsToggle/falseButton").Frames(2);
        ui.Click(settings + "/topButtons/closeButton").Frames(3);
        Assert.False(Shown("UIRoot/UISettings"));
        Assert.True(SettingsHandler.UseColourWheel);
        Assert.False(SettingsHandler.UseSmallIcons);

        ui.Click(bar + "/Face").Click(bar + "/Face/partTypes/Mouth").Frames(3);
        // With small icons off the grid uses cells of 300 by 300.
        Assert.Equal(new System.Numerics.Vector2(300, 300), host.Scene.FindComponent<UIPartMenu>().gridLayoutGroup.CellSize);
        ui.Click("UIRoot/UIPartMenu/scrollRect/content/Mouth1").Frames(5);

        var customiser = host.Scene.FindComponent<UIPartCustomiser>();
        Assert.True(customiser.colourWheelParent.ActiveInHierarchy);
        Assert.False(customiser.colourSliderParent.ActiveInHierarchy);
    }

    // Each item starts on the frame its delay ends in: within one frame of the delay (the clock's seconds are
    // summed in floats, so a delay of 0.8 s may end a frame after 48 frames of 1/60 s).
    private void AssertStartsAt(IEnumerable<double> delays, IEnumerable<double> starts)
    {
        // Pairs by index. With frames of 1/60 s, a delay of 0.1 accepts a start from 0.1 to just
        // under 0.1167, give or take 1e-6. An item never seen moving has NaN as its start, which
        // fails both comparisons.
        var pairs = delays.Zip(starts).ToList();
        Assert.True(pairs.All(p => p.First <= p.Second + 1e-6 && p.Second - p.First < host.FrameSeconds + 1e-6),
            "items start at " + string.Join(", ", pairs.Select(p => $"{p.Second:0.000} (delay {p.First:0.0})")));
    }

    // Steps until every item has reached the far end, noting the clock time each began to move.
    private void WatchStarts(double[] started, bool forward)
    {
        var players = Menu.orderedAnimations;
        // NaN marks an item not yet seen moving; the refill is needed because the caller passes
        // the same array for unfolding and folding.
        Array.Fill(started, double.NaN);
        float end = forward ? 1f : 0f;
        // The condition doubles as the recorder: it notes the clock the first time it sees an item
        // playing, and ends the wait once all stand still at the far end.
        host.StepUntil(() =>
        {
            for (int i = 0; i < players.Length; i++)
                if (double.IsNaN(started[i]) && players[i].IsPlaying) started[i] = Time.TimeSinceStart;
            return players.All(p => p.ElapsedFraction == end && !p.IsPlaying);
        }, what: "the items to settle");
        host.Step(2);
    }

    /// <summary>
    /// Reads the pixels only at the end of a frame, once the scene has been drawn with the UI
    /// hidden.
    /// </summary>
    private static async Task<RgbImage> Capture()
    {
        await Frame.EndOfFrame();
        return ScreenCapture.ReadScreenPixels();
    }
}
