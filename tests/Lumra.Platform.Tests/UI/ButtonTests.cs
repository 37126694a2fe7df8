/*
 * Drives buttons through a headless host with simulated pointer input, covering click rules,
 * blocking, overlap, listeners, drawn colours and hover. Each test builds its own host and canvas,
 * then checks counters raised by click handlers or the colours in the draw list. Where input is
 * queued by hand, a host step is needed before its effect can be seen.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class ButtonTests
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var canvas = Canvas(host.Scene);
        int a = 0, b = 0;
        Button(canvas, "a", new Vector2(-200, 0), new Vector2(300, 200), () => a++);
        Button(canvas, "b", new Vector2(200, 0), new Vector2(300, 200), () => b++);

        ui.Click("Canvas/a");
        Assert.Equal((1, 0), (a, b));
        // Pressing on a and releasing on b clicks neither, so the counts stay at 1 and 0.
        ui.Drag(ui.CentreOf("Canvas/a"), ui.CentreOf("Canvas/b"));
        Assert.Equal((1, 0), (a, b));
        // A release over empty space cancels the press as well.
        ui.Drag(ui.CentreOf("Canvas/b"), new Vector2(5, 5));
        Assert.Equal((1, 0), (a, b));
        ui.Click(new Vector2(5, 900));
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void Disabled_buttons_hidden_buttons_and_non_interactive_groups_ignore_presses()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var canvas = Canvas(host.Scene);
        int clicks = 0;
        var button = Button(canvas, "button", Vector2.Zero, new Vector2(300, 200), () => clicks++);
        button.Interactable = false;
        ui.Click("Canvas/button");
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.TargetImage.Tint);

        button.Interactable = true;
        // The group sits on the canvas above the button, so locking it must reach the button
        // although the button's own flag is on.
        var group = canvas.AddComponent<UIGroup>();
        group.Interactable = false;
        ui.Click("Canvas/button");
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressable);

        group.Interactable = true;
        button.SceneObject.SetActive(false);
        // The hidden button is clicked by screen point: (270, 480) is the middle of the 540 by 960
        // screen, where it stood.
        ui.Click(new Vector2(270, 480));
        Assert.Equal(0, clicks);

        button.SceneObject.SetActive(true);
        ui.Click("Canvas/button");
        // Exactly one click after three ignored ones shows that none of them was stored and
        // delivered later.
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, button.TargetImage.Tint);
    }

    [Fact]
    public void A_backdrop_over_a_button_takes_the_press_and_the_top_most_of_overlapping_buttons_wins()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var canvas = Canvas(host.Scene);
        int below = 0, above = 0, front = 0;
        Button(canvas, "below", Vector2.Zero, new Vector2(300, 200), () => below++);
        // Both buttons cover the same area, and the one added later lies on top and takes the
        // click.
        Button(canvas, "above", Vector2.Zero, new Vector2(300, 200), () => above++);
        ui.Click("Canvas/above");
        Assert.Equal((0, 1), (below, above));

        // The higher order puts this canvas in front of the first, whatever lies on either.
        var overlay = Canvas(host.Scene, "Overlay", order: 10);
        var backdrop = Rect(overlay, "backdrop", Vector2.Zero, Vector2.Zero);
        // The rectangle is created with no size and then stretched over its parent, so it covers
        // the buttons behind it.
        backdrop.GetComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        // Added after the backdrop on the same canvas, so it lies above it and can still be
        // clicked.
        Button(overlay, "front", new Vector2(0, 600), new Vector2(200, 200), () => front++);
        ui.Click("Canvas/above");
        Assert.Equal((0, 1, 0), (below, above, front));
        ui.Click("Overlay/front");
        Assert.Equal(1, front);

        overlay.SetActive(false);
        ui.Click("Canvas/above");
        Assert.Equal(2, above);
    }

    [Fact]
    public void Listeners_are_added_and_removed_and_a_copied_button_has_none_of_the_originals()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        var canvas = Canvas(host.Scene);
        int first = 0, second = 0;
        var button = Button(canvas, "button", Vector2.Zero, new Vector2(300, 200));
        Action one = () => first++, two = () => second++;
        button.OnClick.AddListener(one);
        button.OnClick.AddListener(two);
        ui.Click("Canvas/button");
        // The first click raised both counters to 1; after this removal the second click raises
        // the other alone, giving 1 and 2.
        button.OnClick.RemoveListener(one);
        ui.Click("Canvas/button");
        Assert.Equal((1, 2), (first, second));

        var copy = SceneObject.Instantiate(button.SceneObject, canvas);
        copy.Name = "copy";
        copy.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, 500);
        Assert.Equal(0, copy.GetComponent<Button>().OnClick.ListenerCount);
        // The copy must point to its own image. If it kept the source button's image, its state
        // would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>().TargetImage);
        ui.Click("Canvas/copy");
        // Clicking the copy changes neither counter, since listeners added in code do not travel
        // with it.
        Assert.Equal((1, 2), (first, second));
    }

    [Fact]
    public void A_button_is_drawn_in_its_state_the_frame_a_group_above_it_locks_or_it_is_pressed()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        var button = Button(canvas, "button", Vector2.Zero, new Vector2(300, 200));
        var image = button.TargetImage;
        // A colour other than white makes the product of image colour and state tint differ from
        // the tint alone.
        image.Color = new Color(0.5f, 1f, 1f, 1f);
        var group = canvas.AddComponent<UIGroup>();
        host.Step();
        Assert.Equal(image.Color * button.NormalColor, DrawnColour(host, image));

        group.Interactable = false;
        // A single step follows the change, so a tint that arrived one frame late would fail here.
        host.Step();
        Assert.Equal(image.Color * button.DisabledColor, DrawnColour(host, image));

        group.Interactable = true;
        // The pointer is moved onto the button before the press and not released until later, so
        // this step draws the pressed state.
        Input.QueuePointerMove(Vector2.Zero + new Vector2(270, 480));
        Input.QueuePointerDown(new Vector2(270, 480));
        host.Step();
        Assert.Equal(image.Color * button.PressedColor, DrawnColour(host, image));

        // Another target: the old image is drawn plain, the new one in the state.
        Input.QueuePointerUp(new Vector2(270, 480));
        var other = Rect(canvas, "other", new Vector2(0, 400), new Vector2(100, 100)).AddComponent<Image>();
        button.TargetImage = other;
        button.Interactable = false;
        host.Step();
        Assert.Equal(image.Color, DrawnColour(host, image));
        // The new target has no colour of its own set, so the disabled tint is expected unchanged.
        Assert.Equal(button.DisabledColor, DrawnColour(host, other));
    }

    /// <summary>
    /// Finds the first draw command that came from this image and returns its colour, so the tests
    /// compare what is drawn, not what the button stores.
    /// </summary>
    private static Color DrawnColour(HeadlessHost host, Image image)
    {
        var list = host.DrawList;
        for (int i = 0; i < list.CommandCount; i++)
            if (ReferenceEquals(list.GetCommand(i).Source, image)) return list.GetCommand(i).Color;
        Assert.Fail("the image is not drawn");
        // Assert.Fail throws, so this is not reached; the compiler still needs a return here.
        return default;
    }

    [Fact]
    public void The_pointer_knows_when_it_rests_on_something_pressable()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        var live = Button(canvas, "live", new Vector2(0, 300), new Vector2(300, 200));
        var dead = Button(canvas, "dead", new Vector2(0, -300), new Vector2(300, 200));
        dead.Interactable = false;
        var events = UIEventSystem.Current;
        // The screen centre is at height 480. The points 630 and 330 lie 150 pixels above and
        // below it, on the live and the disabled button, and the third is on empty canvas.
        // Hovering must turn false again after the live button.
        foreach (var (at, expected) in new[] { (new Vector2(270, 630), true), (new Vector2(270, 330), false), (new Vector2(20, 20), false) })
        {
            Input.QueuePointerMove(at);
            host.Step();
            Assert.Equal(expected, events.HoveringPressable);
        }
    }
}
