/*
 * Taps widgets in the middle of an opening animation and checks both the effect of the tap and
 * what becomes of the rest of the animation. Each test steps frames until an animation's
 * ElapsedFraction reaches the wanted point, asserts that a later animation is still unfinished,
 * and then clicks. That assertion matters: without it a test could pass after the opening had
 * ended and prove nothing. Animations are therefore on, unlike in most tests that only look at the
 * end state.
 */
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// A menu listens while it opens: a tap on a widget that has come to rest acts at once, though the rest of the
/// opening still plays (the extras list's later items, a panel's rising top buttons).
/// </summary>
public sealed class ListeningWhileOpeningTests : GameSceneTest
{
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string List = Extras + "/listRoot";

    public ListeningWhileOpeningTests() : base(animations: true, settleFrames: 2) { }

    private bool Shown(string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>
    /// Looked up on each use with inactive objects included, so it also works while the list is
    /// folded away. The order of the array is the order in which the tests expect the items to
    /// unfold.
    /// </summary>
    private UIAnimationPlayer[] Items => host.Scene.FindComponent<UIExtrasMenu>(true).orderedAnimations;

    /// <summary>
    /// The text names the awaited state. It is passed by name because the host's method takes
    /// another optional argument, a limit, before it.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) => host.StepUntil(condition, what: what);

    [Fact]
    public void An_extras_item_in_place_takes_a_tap_while_later_items_unfold_and_the_list_still_unfolds_whole()
    {
        ui.Click(Extras + "/menuButton");
        StepUntil(() => Items[2].ElapsedFraction == 1f, "the photo item to be in place");
        Assert.True(Items[^1].ElapsedFraction < 1f, "the last item is still on its way");

        ui.Click(List + "/screenShotButton").Frames(3);

        Assert.Equal("Captured", UIToast.LastMessage);
        Assert.True(File.Exists(Path.Combine(session.Scratch("pictures"), "Lumra 2", "Lumra Capture.png")));
        // The tap must not cut the opening short: the remaining items still have to reach their
        // end, and the list has to stay open.
        StepUntil(() => Items.All(a => a.IsAtEnd), "the list to unfold");
        Assert.True(host.Scene.FindComponent<UIExtrasMenu>(true).isOpen);
    }

    [Fact]
    public void The_menu_button_pressed_mid_unfold_folds_the_list_away_and_nothing_unfolds_after()
    {
        ui.Click(Extras + "/menuButton").Frames(3);
        Assert.Contains(Items, a => a.ElapsedFraction < 1f);

        ui.Click(Extras + "/menuButton");
        StepUntil(() => !Shown(List), "the list to fold");
        // Keeps stepping after the list has gone, so that an unfold left over from the interrupted
        // opening would have time to show itself. Every item must still be at 0.
        host.StepIdle(60);
        Assert.False(Shown(List));
        Assert.All(Items, a => Assert.Equal(0f, a.ElapsedFraction));

        ui.Click(Extras + "/menuButton");
        StepUntil(() => Items.All(a => a.IsAtEnd), "the list to unfold again");
        // The list has now been opened twice. One listener means that the interrupted opening took
        // its own away; two would make one tap act twice.
        Assert.Equal(1, host.Scene.Find(List + "/settingsButton").GetComponent<Button>().OnClick.ListenerCount);
    }

    [Fact]
    public void A_setting_tapped_while_the_panel_raises_its_close_button_flips()
    {
        ui.Click(Extras + "/menuButton");
        StepUntil(() => Items.All(a => a.IsAtEnd), "the list to unfold");
        var settings = host.Scene.FindComponent<UISettings>(true);
        // The test taps the button for the opposite of the present value, so it works with either
        // default: if the wheel is on, it taps falseButton and expects false.
        bool wheel = SettingsHandler.UseColourWheel;

        ui.Click(List + "/settingsButton");
        StepUntil(() => settings.openMenuAnimation.ElapsedFraction == 1f, "the settings panel to be in");
        Assert.True(settings.raiseTopButtonsAnimation.ElapsedFraction < 1f, "the close button is still rising");
        ui.Click($"UIRoot/UISettings/Panel/useWheelToggle/{(wheel ? "false" : "true")}Button").Frames(2);

        Assert.Equal(!wheel, SettingsHandler.UseColourWheel);
    }

    [Fact]
    public void A_tile_tapped_while_the_part_menu_raises_its_buttons_puts_the_part_on_and_opens_the_customiser()
    {
        const string bar = "UIRoot/uiBottom/UICategoryMenu";
        var menu = host.Scene.FindComponent<UIPartMenu>(true);
        ui.Click(bar + "/Face").Click(bar + "/Face/partTypes/Mouth");
        StepUntil(() => menu.openMenuAnimation.ElapsedFraction == 1f, "the part menu to be in");
        Assert.True(menu.raiseTopButtonsAnimation.ElapsedFraction < 1f, "the top buttons are still rising");

        ui.Click("UIRoot/UIPartMenu/scrollRect/content/Mouth1");
        // Both conditions are needed, since the customiser may already be active while the part
        // menu is still on its way out.
        StepUntil(() => Shown("UIRoot/UIPartCustomiser") && !Shown("UIRoot/UIPartMenu"), "the customiser to replace the menu");

        Assert.True(CharacterFixture.Part("Mouth1").IsSelected);
    }

    [Fact]
    public void A_tile_tapped_while_the_part_menu_still_slides_in_closes_it_without_its_buttons_rising_after()
    {
        const string bar = "UIRoot/uiBottom/UICategoryMenu";
        var menu = host.Scene.FindComponent<UIPartMenu>(true);
        ui.Click(bar + "/Face").Click(bar + "/Face/partTypes/Mouth");
        // Stops at some frame past the halfway point. The next assertion makes sure that the slide
        // has not ended, because the case under test is a tap before the top buttons begin to
        // rise.
        StepUntil(() => menu.openMenuAnimation.ElapsedFraction > 0.5f, "the part menu to be half in");
        Assert.True(menu.openMenuAnimation.ElapsedFraction < 1f, "the panel is still sliding");

        ui.Click("UIRoot/UIPartMenu/scrollRect/content/Mouth1");
        StepUntil(() => Shown("UIRoot/UIPartCustomiser") && !Shown("UIRoot/UIPartMenu"), "the customiser to replace the menu");
        host.StepIdle(30);

        Assert.True(CharacterFixture.Part("Mouth1").IsSelected);
        // A fraction of exactly 0 shows that the raise never moved, and not merely that it has
        // stopped. The message carries the state of both animations, to tell a late start from a
        // missing rewind.
        Assert.True(menu.raiseTopButtonsAnimation.ElapsedFraction == 0f, $"raise at {menu.raiseTopButtonsAnimation.ElapsedFraction}, playing {menu.raiseTopButtonsAnimation.IsPlaying}, open at {menu.openMenuAnimation.ElapsedFraction}");
        Assert.False(menu.raiseTopButtonsAnimation.IsPlaying, "the stopped opening does not raise the buttons of a closed menu");
    }
}
