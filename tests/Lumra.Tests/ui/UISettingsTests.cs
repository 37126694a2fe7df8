/*
 * Drives the settings panel through simulated taps and keys and checks the live setting, the look
 * of its toggles and the stored file. The constructor puts a counting button behind the panel and
 * builds the panel, which stays inactive until Open starts its flow and steps past the opening
 * animation. The flow is a Task that keeps running until the menu is left, so tests assert that it
 * is incomplete in between and await it at the end. Settings are static in SettingsHandler and
 * stored through Preferences.Current, so helpers read them by key instead of from the menu.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Tests;

public class UISettingsTests : IDisposable
{
    private const string Root = "Canvas/UISettings";
    private const string Close = Root + "/Panel/topButtons/closeButton";
    private const int OpenFrames = 40; // the panel's pop-in and the close button's rise, with room to spare

    private readonly WaitStage stage = new();
    private readonly UISettings menu;
    private int behindClicks;

    public UISettingsTests()
    {
        // Its counter tells whether a tap got past the menu: it must stay at 0 while the menu is
        // open and reach 1 once it has closed.
        UIFactory.Button(stage.Canvas, "behind", Vector2.Zero, new Vector2(1080, 1920), "Behind", () => behindClicks++);
        menu = SettingsPanelBuilder.Build(stage.Canvas);
        stage.Host.Step();
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Pairs a toggle's object name under the panel with the preference key it changes. A new row
    /// also needs a case in Setting and an entry in OtherSettings.
    /// </summary>
    public static TheoryData<string, string> Settings => new()
    {
        { "playAnimToggle", "playUIAnimations" },
        { "useWheelToggle", "useColourWheel" },
        { "useSmallIconsToggle", "useSmallIcons" },
    };

    [Fact]
    public void A_fresh_install_opens_showing_animations_on_wheel_off_and_small_icons_on_over_a_blocking_backdrop()
    {
        Assert.False(menu.SceneObject.ActiveSelf);

        var flow = Open(CancellationToken.None);

        Assert.True(menu.SceneObject.ActiveSelf);
        AssertShows(menu.playAnimToggle, true);
        AssertShows(menu.useWheelToggle, false);
        AssertShows(menu.useSmallIconsToggle, true);
        // The tap is aimed at the button behind, yet the open menu must swallow it without taking
        // it as a reason to close.
        stage.Driver.Click("Canvas/behind");
        Assert.Equal(0, behindClicks);
        Assert.False(flow.IsCompleted);
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void Tapping_the_active_side_flips_the_setting_and_the_file_holds_it_straight_after_the_tap(string toggleName, string key)
    {
        var toggle = Toggle(toggleName);
        bool start = Setting(key);
        // Read before the menu opens, so the comparison at the end shows that neither opening nor
        // tapping touched the other two settings.
        var others = OtherSettings(key);
        Open(CancellationToken.None);

        for (int tap = 1; tap <= 3; tap++)
        {
            // The path is worked out anew for each tap, because the pressable side swaps whenever
            // the value flips.
            stage.Driver.Click(ActiveSidePath(toggleName, Setting(key)));

            // Odd taps leave the opposite of the start and even taps restore it: from true, the
            // three taps give false, true, false.
            bool expected = tap % 2 == 1 ? !start : start;
            Assert.Equal(expected, Setting(key));
            Assert.Equal(expected ? 1 : 0, StoredOnDisk(key));
            AssertShows(toggle, expected);
        }
        Assert.Equal(others, OtherSettings(key));
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_side_that_already_shows_the_value_is_not_listened_to_and_changes_nothing(string toggleName, string key)
    {
        var toggle = Toggle(toggleName);
        bool start = Setting(key);
        var flow = Open(CancellationToken.None);
        var chosen = start ? toggle.trueButton : toggle.falseButton;

        // Checked at the listener as well as by tapping, since a press that set the same value
        // again would leave no visible change.
        Assert.Equal(0, chosen.OnClick.ListenerCount);
        stage.Driver.Click($"{Root}/Panel/{toggleName}/{(start ? "trueButton" : "falseButton")}");

        Assert.Equal(start, Setting(key));
        // A count of 0 shows that the tap did not even write the unchanged value to the file.
        Assert.Equal(0, Preferences.Current.FlushCount);
        Assert.Equal(0, behindClicks);
        Assert.False(flow.IsCompleted);
        stage.Driver.Click(ActiveSidePath(toggleName, start)); // the menu still answers its live side
        Assert.Equal(!start, Setting(key));
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_that_cannot_be_stored_holds_for_the_run_is_told_once_and_the_panel_goes_on_and_closes(string toggleName, string key)
    {
        Directory.CreateDirectory(Preferences.Current.FilePath); // the preferences file cannot be written, even by root
        bool start = Setting(key);
        var flow = Open(CancellationToken.None);

        for (int tap = 1; tap <= 2; tap++)
        {
            // Cleared for each tap, so that the single entry above Information level found below
            // belongs to this tap and not to the one before.
            Log.ClearHistory();
            stage.Driver.Click(ActiveSidePath(toggleName, Setting(key)));

            // The value flips in memory although the write fails, so the first tap gives the
            // opposite of the start and the second brings the start back.
            bool expected = tap == 1 ? !start : start;
            Assert.Equal(expected, Setting(key));
            AssertShows(Toggle(toggleName), expected);
            Assert.Equal(SettingsHandler.NotSavedMessage, UIToast.LastMessage);
            Assert.Single(Log.Entries, e => e.Level != LogLevel.Information);
            Assert.False(flow.IsCompleted);
        }

        stage.Driver.Click(Close);
        stage.Host.Await(flow);
        Assert.False(menu.SceneObject.ActiveSelf);
        // A tap that gets through proves that the blocking backdrop went away with the panel, even
        // after failed writes.
        stage.Driver.Click("Canvas/behind");
        Assert.Equal(1, behindClicks);
    }

    /// <summary>
    /// The ways of ending the flow. Cancellation ends it like the other two: awaiting the task
    /// afterwards must not throw.
    /// </summary>
    public enum Leave { CloseButton, BackKey, Cancelled }

    [Theory]
    [InlineData(Leave.CloseButton, true)]
    [InlineData(Leave.CloseButton, false)]
    [InlineData(Leave.BackKey, true)]
    [InlineData(Leave.BackKey, false)]
    [InlineData(Leave.Cancelled, true)]
    [InlineData(Leave.Cancelled, false)]
    public void The_close_button_the_back_key_and_cancellation_each_close_the_menu_and_free_what_is_behind(Leave leave, bool animationsOn)
    {
        // Set before the menu opens, so that opening and closing both run in the chosen mode.
        SettingsHandler.PlayUIAnimations = animationsOn;
        using var cts = new CancellationTokenSource();
        var flow = Open(cts.Token);

        switch (leave)
        {
            case Leave.CloseButton: stage.Driver.Click(Close); break;
            case Leave.BackKey: stage.Driver.Press(Key.Escape); break;
            case Leave.Cancelled: cts.Cancel(); break;
        }

        stage.Host.Await(flow);
        Assert.False(menu.SceneObject.ActiveSelf);
        stage.Host.Step(); // the losing wait takes its listeners off at its next test
        // A listener left behind would answer taps meant for the next opening, so both the close
        // button and the live side of a toggle are checked.
        Assert.Equal(0, menu.closeButton.OnClick.ListenerCount);
        Assert.Equal(0, menu.playAnimToggle.GetActiveButton.OnClick.ListenerCount);
        stage.Driver.Click("Canvas/behind");
        Assert.Equal(1, behindClicks);
        Assert.Equal(animationsOn, SettingsHandler.PlayUIAnimations);
    }

    /// <summary>
    /// The toggle is read when the closing starts, not when the menu opened. One frame after the
    /// close tap, the flow is complete and the panel hidden if animations were just turned off;
    /// with them still on, the closing animation is under way and both checks give the opposite.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_animations_off_in_the_menu_makes_its_own_closing_jump_to_the_end(bool turnOff)
    {
        var flow = Open(CancellationToken.None);
        if (turnOff) stage.Driver.Click(ActiveSidePath("playAnimToggle", true));

        stage.Driver.Click(Close).Frames(1);

        Assert.Equal(turnOff, flow.IsCompleted);
        Assert.Equal(turnOff, !menu.SceneObject.ActiveSelf);
        // Lets the animated closing run out; in the other case the task is complete already.
        stage.Host.Await(flow);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Starts the flow without awaiting it, since it ends only when the menu is left. The check on
    /// the animation makes a too small OpenFrames fail here instead of as a missed tap later on.
    /// </summary>
    private Task Open(CancellationToken ct)
    {
        var flow = menu.Open(ct);
        stage.Host.Step(OpenFrames);
        Assert.Equal(1f, menu.raiseTopButtonsAnimation.ElapsedFraction);
        return flow;
    }

    private UIToggle Toggle(string name) => stage.Driver.Find($"{Root}/Panel/{name}").GetComponent<UIToggle>();

    /// <summary>
    /// The live side is the one that would change the value: with true showing it is falseButton,
    /// with false showing it is trueButton.
    /// </summary>
    private static string ActiveSidePath(string toggleName, bool value) =>
        $"{Root}/Panel/{toggleName}/{(value ? "falseButton" : "trueButton")}";

    // Only the side that changes the value is pressable; the chosen side keeps its accent fill, not a greyed look.
    private static void AssertShows(UIToggle toggle, bool value)
    {
        Assert.Equal(value, toggle.Value);
        Assert.Equal(!value, toggle.trueButton.IsPressable);
        Assert.Equal(value, toggle.falseButton.IsPressable);
        var chosen = value ? toggle.trueButton : toggle.falseButton;
        Assert.Equal(UIFactory.Accent, chosen.SceneObject.GetComponent<Image>().DrawColor);
        Assert.Equal(UIFactory.Muted, toggle.GetActiveButton.SceneObject.GetComponent<Image>().DrawColor);
    }

    /// <summary>
    /// Opens a second store on the same file, so the answer comes from disk and not from values
    /// held in memory. The default of -1 tells a missing key from a stored 0, which means false.
    /// </summary>
    private static int StoredOnDisk(string key) => new PreferenceStore(Preferences.Current.FilePath).GetInt(key, -1);

    private static bool Setting(string key) => key switch
    {
        "playUIAnimations" => SettingsHandler.PlayUIAnimations,
        "useColourWheel" => SettingsHandler.UseColourWheel,
        "useSmallIcons" => SettingsHandler.UseSmallIcons,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };

    /// <summary>
    /// Keeps a fixed order, so that arrays taken before and after a change can be compared
    /// directly.
    /// </summary>
    private static bool[] OtherSettings(string key) =>
        new[] { "playUIAnimations", "useColourWheel", "useSmallIcons" }.Where(k => k != key).Select(Setting).ToArray();
}
