/*
 * Checks when a tooltip appears and disappears and where it is placed, using a presenter on a
 * canvas of its own with a higher order than the one holding the buttons. Each test rests the
 * queued pointer on a button and steps the host frame by frame, since showing depends on time as
 * well as on position. Reference units are drawn at half scale with the origin at the window's
 * centre, so a button at zero lies at pixel (270, 480).
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;

namespace Lumra.Platform.Tests;

public class TooltipPresenterTests
{
    [Fact]
    public void A_tooltip_shows_after_the_pointer_rests_goes_when_it_leaves_or_presses_and_waits_after_a_press_until_the_pointer_has_left()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        var button = Button(canvas, "flipButton", Vector2.Zero, new Vector2(200, 200));
        button.Tooltip = "Mirror the part";
        // 500 units up are 250 px, so this button's centre is at (270, 730), where the pointer
        // goes to leave the first one.
        Button(canvas, "plain", new Vector2(0, 500), new Vector2(200, 200));
        var tips = Canvas(host.Scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();

        Input.QueuePointerMove(new Vector2(270, 480));
        host.Step(20); // 0.33 s: not yet
        Assert.False(tips.IsShowing);
        // 50 frames in all, about 0.83 s. The test therefore brackets the delay between 0.33 s and
        // 0.83 s without fixing its exact length.
        host.Step(30);
        Assert.Equal("Mirror the part", tips.ShownText);

        Input.QueuePointerMove(new Vector2(270, 730)); // a button without a tooltip
        host.Step(60);
        Assert.False(tips.IsShowing);

        Input.QueuePointerMove(new Vector2(270, 480));
        host.Step(50);
        Assert.True(tips.IsShowing);
        Input.QueuePointerDown(new Vector2(270, 480));
        // A single frame must be enough for a press to hide the tooltip.
        host.Step();
        Assert.False(tips.IsShowing);
        Input.QueuePointerUp(new Vector2(270, 480));
        host.Step(60); // a pressed button keeps its tooltip away while the pointer stays on it
        Assert.False(tips.IsShowing);

        Input.QueuePointerMove(new Vector2(270, 730));
        // These few frames let the presenter notice that the pointer has left; without them the
        // two moves could be handled together and the button would seem never to have been left.
        host.Step(5);
        Input.QueuePointerMove(new Vector2(270, 480)); // once it has left, a rest shows the tooltip again
        host.Step(50);
        Assert.Equal("Mirror the part", tips.ShownText);
    }

    [Fact]
    public void A_panel_opening_over_the_resting_pointer_takes_the_tooltip_away()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        Button(canvas, "settingsButton", Vector2.Zero, new Vector2(200, 200)).Tooltip = "Settings";
        var panel = UIFactory.Rect(canvas, "panel", Vector2.Zero, new Vector2(800, 800));
        // The image gives the panel something that covers the button for the pointer; a bare rect
        // would have nothing to hit.
        panel.AddComponent<Image>();
        panel.SetActive(false);
        var tips = Canvas(host.Scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();
        Input.QueuePointerMove(new Vector2(270, 480));
        host.Step(50);
        Assert.True(tips.IsShowing);

        panel.SetActive(true); // no pointer move: the panel now lies over the button
        // 12 frames are 0.2 s, so the presenter has to keep checking what lies under a pointer
        // that does not move.
        host.Step(12);
        Assert.False(tips.IsShowing);
        // A further second makes sure the tooltip does not return after another rest on the
        // covered spot.
        host.Step(60);
        Assert.False(tips.IsShowing);

        panel.SetActive(false);
        Input.QueuePointerMove(new Vector2(271, 480));
        host.Step(50);
        Assert.True(tips.IsShowing);
    }

    /// <summary>
    /// The data gives y first and x second.
    /// </summary>
    [Theory]
    [InlineData(900, 40)]  // near the top edge: shown below the pointer
    [InlineData(480, 270)] // mid-window: above it
    [InlineData(60, 20)]   // near the bottom-left corner
    public void A_tooltip_stays_inside_the_window_wherever_its_button_is(float pointerY, float pointerX)
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        var at = new Vector2(pointerX, pointerY);
        // Turns a window pixel into reference units from the centre: (40, 900) becomes (80 - 540,
        // 1800 - 960) = (-460, 840), which centres the button under the pointer.
        Button(canvas, "button", at * 2 - new Vector2(540, 960), new Vector2(120, 120)).Tooltip = "Extras";
        var tips = Canvas(host.Scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();

        Input.QueuePointerMove(at);
        host.Step(50);

        Assert.True(tips.IsShowing);
        var rect = host.Scene.Find("Tooltips/tooltip").GetComponent<RectTransform>().GetScreenRect();
        Assert.True(rect.xMin >= 0 && rect.yMin >= 0 && rect.xMax <= 540 && rect.yMax <= 960, $"tooltip at {rect}");
        // Clamping to the window alone could push the tooltip over the pointer, so both conditions
        // are checked together.
        Assert.False(rect.Contains(at), "the tooltip covers the pointer");
    }

    [Theory]
    [InlineData("Flip")]
    [InlineData("Keep the part and close")]
    [InlineData("Overwrite this slot with the character you have now, every part of it")]
    public void A_tooltip_text_stays_clear_of_its_pills_round_ends(string message)
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        Button(canvas, "button", Vector2.Zero, new Vector2(120, 120)).Tooltip = message;
        var tips = Canvas(host.Scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();
        Input.QueuePointerMove(new Vector2(270, 480));
        host.Step(50);

        Assert.Equal(message, tips.ShownText);
        var pill = host.Scene.Find("Tooltips/tooltip");
        var rect = pill.GetComponent<RectTransform>().GetScreenRect();
        float radius = pill.GetComponent<Image>().CornerRadius * 0.5f; // the canvas is drawn at half scale
        var text = DrawnText(host, pill.FindChild("text").GetComponent<Label>());
        // The text may reach into the round ends by at most 30 percent of the radius: with a
        // radius of 20 px it has to keep 14 px from either side.
        Assert.True(text.Min.X >= rect.xMin + radius * 0.7f && text.Max.X <= rect.xMax - radius * 0.7f,
            $"the text runs from {text.Min.X} to {text.Max.X} in a pill from {rect.xMin} to {rect.xMax} with ends {radius} round");
        Assert.True(rect.xMin >= 0 && rect.xMax <= 540, $"tooltip at {rect}");
    }

    /// <summary>
    /// Matches the source by reference, because the message text alone would not prove which label
    /// drew it.
    /// </summary>
    private static DrawCommand DrawnText(HeadlessHost host, Label label)
    {
        var list = host.DrawList;
        for (int i = 0; i < list.CommandCount; i++)
            if (list.GetCommand(i).Kind == DrawCommandKind.Text && ReferenceEquals(list.GetCommand(i).Source, label)) return list.GetCommand(i);
        Assert.Fail("the tooltip text is not drawn");
        return default;
    }
}
