/*
 * Checks that a full-screen backdrop on a higher canvas shields a scrolling grid from clicks and
 * the wheel. The same input is sent twice, with the modal canvas shown and then hidden, to prove
 * that the backdrop was what stopped it.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class BackdropTests
{
    [Fact]
    public void A_backdrop_takes_presses_and_the_wheel_from_everything_behind_it()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var canvas = Canvas(host.Scene);
        var clicks = new List<int>();
        var view = ScrollGrid(canvas, "view", Vector2.Zero, new Vector2(1000, 1000), new Vector2(300, 300), new Vector2(20, 20), 30, clicks.Add);
        var modal = Canvas(host.Scene, "Modal", order: 5);
        var backdrop = Backdrop.Create(modal, new Color(0, 0, 0, 0.4f));
        ui.Frames();

        ui.Click("Canvas/view/Content/Cell4").Wheel(ui.CentreOf("Canvas/view"), -3);
        Assert.Empty(clicks);
        // A position of 1 is where the view starts, so the wheel had no effect.
        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.Equal(new Rect(0, 0, 540, 960), backdrop.GetDrawRect());
        // Even a point near the screen corner hits the backdrop.
        Assert.Same(backdrop.SceneObject, host.Events.Raycast(new Vector2(3, 3)));

        modal.SetActive(false);
        // With the modal hidden, the identical input reaches cell 4 and scrolls the view.
        ui.Click("Canvas/view/Content/Cell4").Wheel(ui.CentreOf("Canvas/view"), -3);
        Assert.Equal(new[] { 4 }, clicks);
        Assert.True(view.VerticalNormalizedPosition < 1);
    }
}
