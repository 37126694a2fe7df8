/*
 * Drives the tooltip presenter with queued pointer input and counted frames: resting on a button
 * shows its text, while moving away or pressing hides it. Time passes only through Step, so the
 * delay is measured in frames.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Tests.Platform.UI.UITestScene;

namespace Lumra.Tests.Platform.UI;

public class TooltipPresenterTests
{
    [Fact]
    public void A_tooltip_shows_after_the_pointer_rests_and_goes_when_it_leaves_or_presses()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        var button = Button(canvas, "flipButton", Vector2.Zero, new Vector2(200, 200));
        button.Tooltip = "Mirror the part";
        Button(canvas, "plain", new Vector2(0, 500), new Vector2(200, 200));
        var tips = Canvas(host.Scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();

        // The screen's centre, where the first button sits.
        Input.QueuePointerMove(new Vector2(270, 480));
        host.Step(20); // 0.33 s: not yet
        Assert.False(tips.IsShowing);
        // 50 frames in all, about 0.83 s, which is past the delay.
        host.Step(30);
        Assert.Equal("Mirror the part", tips.ShownText);

        // The second button's offset of 500 units is 250 pixels here, and 480 + 250 = 730.
        Input.QueuePointerMove(new Vector2(270, 730)); // a button without a tooltip
        host.Step(60);
        Assert.False(tips.IsShowing);

        Input.QueuePointerMove(new Vector2(270, 480));
        host.Step(50);
        Assert.True(tips.IsShowing);
        Input.QueuePointerDown(new Vector2(270, 480));
        host.Step();
        Assert.False(tips.IsShowing);
        // Releases the pointer so the press does not stay held in the static input.
        Input.QueuePointerUp(new Vector2(270, 480));
        host.Step();
    }
}
