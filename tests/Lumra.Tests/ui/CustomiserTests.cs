/*
 * Exercises the part customiser from opening to closing: tabs, colours, height, layer, gestures,
 * the eyedropper and the ways a visit ends. Open puts the part on if needed, starts the customiser
 * and waits for listenToTouchInput, the sign that the opening animation is over; the task it
 * returns runs until something closes the panel. A test then works the widgets, steps the host so
 * the change reaches the part, and reads the part's instance or PartHandler. Close accepts and
 * waits for that task. Tests that watch the opening itself or bring their own cancellation token
 * call customiser.Open directly.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The part customiser in the real Game scene (fixture catalogue), driven through its widgets.</summary>
public sealed class CustomiserTests : GameSceneTest
{
    private const string Panel = "UIRoot/UIPartCustomiser";
    private readonly UIPartCustomiser customiser;

    public CustomiserTests()
    {
        // The panel is inactive until opened, so a search of active objects alone would miss it.
        customiser = host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
    }

    private Task Open(string partName)
    {
        var part = CharacterFixture.Part(partName);
        if (!part.IsSelected) host.Await(PartHandler.SelectPart(part));
        var flow = customiser.Open(CancellationToken.None, part);
        // Also stops when the flow has ended, so a visit that fails or finishes while opening
        // doesn't run into the wait's limit.
        host.StepUntil(() => customiser.listenToTouchInput || flow.IsCompleted, 10, "the customiser to open");
        host.Step(2);
        return flow;
    }

    private void Close(Task flow)
    {
        // A visit that has already ended has no accept button left to press.
        if (flow.IsCompleted) return;
        ui.Click(Panel + "/topButtons/acceptButton");
        host.Await(flow);
    }

    private IInstancedPart Inst(string name) => CharacterFixture.Part(name).RuntimeInstance;

    [Fact]
    public void Tabs_follow_the_slots_and_the_picker_recolours_only_the_selected_one()
    {
        var flow = Open("Mouth1");
        var tabs = customiser.subPartButtons;
        Assert.Equal(new[] { "1", "2", "3" }, tabs.Select(t => t.text.Text));
        Assert.Equal(customiser.selectedTabColour, tabs[0].AsyncButton.TargetImage.Color);
        Assert.Equal(Color.White, tabs[1].AsyncButton.TargetImage.Color);
        Assert.Equal(Inst("Mouth1").GetColor(0), customiser.colorPicker.CurrentColor);

        // Tabs are labelled from 1 and colour slots count from 0, so tab2 edits slot 1 and tab3
        // edits slot 2.
        ui.Click(Panel + "/subPartTabs/tab2");
        Assert.Equal(customiser.selectedTabColour, tabs[1].AsyncButton.TargetImage.Color);
        Assert.Equal(Inst("Mouth1").GetColor(1), customiser.colorPicker.CurrentColor);
        var slot0 = Inst("Mouth1").GetColor(0);
        customiser.colorPicker.CurrentColor = new Color(0.1f, 0.9f, 0.2f, 1);
        host.Step(2);
        Assert.Equal(new Color(0.1f, 0.9f, 0.2f, 1), Inst("Mouth1").GetColor(1));
        Assert.Equal(slot0, Inst("Mouth1").GetColor(0));

        var before = Enumerable.Range(0, 3).Select(Inst("Mouth1").GetColor).ToArray();
        // Random recolours just the selected slot and keeps its alpha, so slots 0 and 2 must stay
        // equal in full and slot 1 in its alpha.
        ui.Click(Panel + "/topButtons/randomButton");
        var after = Enumerable.Range(0, 3).Select(Inst("Mouth1").GetColor).ToArray();
        Assert.NotEqual(before[1], after[1]);
        Assert.Equal(before[1].a, after[1].a);
        Assert.Equal(before[0], after[0]);
        Assert.Equal(before[2], after[2]);

        // Alpha behaves differently from the rest of the colour: it goes to every slot. With the
        // second tab selected, setting 0.5 must show 0.5 in slots 0, 1 and 2.
        customiser.colorPicker.CurrentColor = customiser.colorPicker.CurrentColor.WithAlpha(0.5f);
        host.Step(2);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0.5f, Inst("Mouth1").GetColor(i).a));
        Close(flow);
    }

    [Fact]
    public void Controls_show_only_what_the_part_allows_and_the_height_slider_stays_in_range()
    {
        var flow = Open("Mouth1"); // cannot move, cannot flip
        Assert.False(customiser.moveSlider.SceneObject.ActiveSelf);
        Assert.False(customiser.flipButton.SceneObject.ActiveSelf);
        Assert.True(customiser.layerController.SceneObject.ActiveSelf);
        Close(flow);

        flow = Open("Hair1");
        Assert.True(customiser.flipButton.SceneObject.ActiveSelf);
        ui.Click(Panel + "/topButtons/flipButton");
        Assert.True(Inst("Hair1").IsFlipped);
        Close(flow);

        flow = Open("EyeLeft1"); // height −0.5 … 0.5
        Assert.True(customiser.moveSlider.SceneObject.ActiveSelf);
        // Each drag starts at the middle of the track and ends 400 pixels past one end, so the
        // value has to stop at the edge of the range, 0.5 or -0.5, instead of following the
        // pointer.
        var slider = ui.Find(Panel + "/moveSlider").GetComponent<RectTransform>().GetScreenRect();
        ui.Drag(slider.center, new Vector2(slider.xMax + 400, slider.center.Y));
        host.Step(2);
        Assert.Equal(0.5f, Inst("EyeLeft1").Height, 4);
        ui.Drag(slider.center, new Vector2(slider.xMin - 400, slider.center.Y));
        host.Step(2);
        Assert.Equal(-0.5f, Inst("EyeLeft1").Height, 4);
        Close(flow);
    }

    [Fact]
    public void The_layer_controller_moves_the_part_and_shows_its_position_and_limits()
    {
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Sky")));
        var flow = Open("BasePattern1"); // [Sky, BasePattern1, Arm20, Arm20-flipped]
        var layer = customiser.layerController;
        // The label is the part's index in that list: Sky is 0, BasePattern1 starts at 1, and two
        // presses take it through 2 to 3, the last index, where the up button goes off.
        Assert.Equal("1", layer.layerLabel.Text);
        Assert.False(layer.downButton.Interactable); // nothing goes behind the background
        Assert.True(layer.upButton.Interactable);
        ui.Click(Panel + "/UILayerController/upButton");
        host.Step();
        Assert.Equal(2, PartHandler.GetSimpleRenderOrder(CharacterFixture.Part("BasePattern1")));
        Assert.Equal("2", layer.layerLabel.Text);
        Assert.True(layer.downButton.Interactable);
        ui.Click(Panel + "/UILayerController/upButton");
        host.Step();
        Assert.Equal("3", layer.layerLabel.Text);
        Assert.False(layer.upButton.Interactable);
        Close(flow);

        // The background has no layer to choose, so the controller is hidden, and its view is the
        // widest the camera allows, the upper value of MinMaxSize.
        flow = Open("Sky");
        Assert.False(layer.SceneObject.ActiveSelf);
        Assert.Equal(CameraHandler.MinMaxSize.Y, host.Scene.Find("camera").GetComponent<Camera>().OrthographicSize, 3);
        Close(flow);
    }

    /// <summary>
    /// The columns are the part, the way the visit ends, and whether the part is still on. Mouth1
    /// stays only after accept, while BasePattern1 stays even after remove.
    /// </summary>
    public static TheoryData<string, string, bool> Endings => new()
    {
        { "Mouth1", "removeButton", false },
        { "Mouth1", "acceptButton", true },
        { "Mouth1", "back", false },
        { "BasePattern1", "back", true },
        { "BasePattern1", "removeButton", true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Remove_accept_and_back_close_the_panel_and_hand_the_camera_back(string part, string how, bool stillOn)
    {
        var flow = Open(part);
        Assert.True(CameraHandler.canContolPos && CameraHandler.canControlSize);
        // Taken while the panel is open, so that the tabs of this visit can still be checked once
        // it has closed.
        var tabs = customiser.subPartButtons;
        if (how == "back") ui.Press(Key.Escape);
        else ui.Click(Panel + "/topButtons/" + how);
        host.Await(flow);
        Assert.Equal(stillOn, CharacterFixture.Part(part).IsSelected);
        Assert.False(CameraHandler.canContolPos || CameraHandler.canControlSize);
        Assert.All(tabs, t => Assert.True(t.SceneObject.IsDestroyed));
        Assert.False(customiser.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_customisation_its_caller_cancels_closes_the_panel_and_keeps_the_part_on()
    {
        var part = CharacterFixture.Part("Mouth1");
        host.Await(PartHandler.SelectPart(part));
        using var cts = new CancellationTokenSource();
        // Opened directly because Open passes CancellationToken.None. Cancelling must end the flow
        // without an exception reaching Await, and unlike back on Mouth1 it leaves the part on.
        var flow = customiser.Open(cts.Token, part);
        host.StepUntil(() => customiser.listenToTouchInput, 10, "the customiser to open");

        cts.Cancel();
        host.Await(flow);

        Assert.True(part.IsSelected);
        Assert.False(customiser.SceneObject.ActiveSelf);
        Assert.False(CameraHandler.canContolPos || CameraHandler.canControlSize);
    }

    [Theory]
    [InlineData(-30)]
    [InlineData(30)]
    public void A_drag_across_the_view_moves_the_character_ten_heights_per_screen_height(float dy)
    {
        Open("EyeLeft1");
        var root = PartHandler.rootTransform;
        var limits = CameraHandler.MinMaxHeight;
        // X is the upper limit and Y the lower, which is why the clamp below takes Y first. From
        // the midpoint a drag has the same room in either direction.
        root.Position = new Vector3(0, (limits.X + limits.Y) / 2, 0); // room both ways
        float before = root.Position.Y;
        // Ten units of height span the screen, so on a screen 1000 pixels high a drag of 30 moves
        // the root by 0.3.
        float expected = Math.Clamp(before + dy * 10f / Screen.Height, CameraHandler.MinMaxHeight.Y, CameraHandler.MinMaxHeight.X);
        // If the limits left hardly any room, the expected height would be the starting one and
        // the test would pass without a move.
        Assert.True(MathF.Abs(expected - before) > 0.1f, $"the drag must move the character within its limits {limits}");

        var from = new Vector2(60, 700);
        ui.Drag(from, from + new Vector2(0, dy), steps: 4);

        Assert.Equal(expected, root.Position.Y, 3);
    }

    [Fact]
    public void A_pass_ended_by_a_failing_step_ends_its_waits_and_the_failure_reaches_the_caller()
    {
        var data = CharacterFixture.Part("Hair1");
        host.Await(PartHandler.SelectPart(data));
        // The failing instance has to be in place before the panel opens, so that the flip pressed
        // later reaches it and throws.
        var part = FailingPart.Replace(data, failFlip: true);
        var layer = customiser.layerController;
        var buttons = new[] { customiser.removeButton, customiser.acceptButton, customiser.randomButton, customiser.flipButton, customiser.dropperButton, layer.downButton, layer.upButton };
        // Counts are compared with what each button had before, not with fixed numbers: a button
        // with one listener must show two during the pass and one again after the failure.
        var listenersBefore = buttons.Select(b => b.OnClick.ListenerCount).ToArray();
        var flow = Open("Hair1");
        Assert.All(buttons.Zip(listenersBefore), p => Assert.Equal(p.Second + 1, p.First.OnClick.ListenerCount));

        ui.Click(Panel + "/topButtons/flipButton");
        var e = Assert.Throws<InvalidOperationException>(() => host.Await(flow));
        Assert.Equal(FailingPart.Message, e.Message);
        host.Step(); // the waits left behind take their listeners off at their next test

        Assert.Equal(listenersBefore, buttons.Select(b => b.OnClick.ListenerCount));
        // Taken after the failure, so calls made during the pass don't count; a listener left on
        // the picker would raise the number in the next steps.
        int recolours = part.SetColorCalls;
        customiser.colorPicker.CurrentColor = new Color(0.1f, 0.9f, 0.2f, 1);
        host.Step(3);
        Assert.Equal(recolours, part.SetColorCalls); // the colour listener ended with its pass
        Assert.False(customiser.SceneObject.ActiveSelf);
        Assert.False(CameraHandler.canContolPos || CameraHandler.canControlSize);
    }

    [Fact]
    public void Gestures_act_only_while_the_panel_is_open_and_not_animating()
    {
        var part = CharacterFixture.Part("EyeLeft1");
        host.Await(PartHandler.SelectPart(part));
        // The Open helper would wait until the animation is over, and this test has to look at the
        // panel before that.
        var flow = customiser.Open(CancellationToken.None, part);
        host.Step(); // opening: gestures off
        Assert.False(customiser.listenToTouchInput);
        host.StepUntil(() => customiser.listenToTouchInput, 10, "the open animation");
        // The view is fitted to the small eye, at the smallest size: the wheel turned towards the user zooms out.
        var camera = host.Scene.Find("camera").GetComponent<Camera>();
        float size = camera.OrthographicSize;
        ui.Wheel(new Vector2(270, 800), -2);
        host.Step();
        Assert.True(camera.OrthographicSize > size, $"{camera.OrthographicSize} after {size}");

        ui.Click(Panel + "/topButtons/acceptButton");
        // Read after the accept click, so the comparison shows the effect of the wheel alone.
        float closing = camera.OrthographicSize;
        ui.Wheel(new Vector2(270, 800), -2); // closing: gestures are off
        Assert.False(customiser.listenToTouchInput);
        Assert.Equal(closing, camera.OrthographicSize);
        host.Await(flow);
    }

    // Controls that show only an arrow, a track or a code tell a resting mouse what they do, as the icon buttons do.
    [Theory]
    [InlineData("UILayerController/downButton")]
    [InlineData("UILayerController/upButton")]
    [InlineData("moveSlider")]
    [InlineData("hexInput")]
    public void A_mouse_resting_on_a_wordless_control_is_told_what_it_does(string control)
    {
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("EyeRight1")));
        var flow = Open("EyeLeft1"); // can move and layer
        var tips = host.Scene.FindComponent<TooltipPresenter>(includeInactive: true);
        // The pointer is moved but not pressed, then left still for 60 steps, because the tooltip
        // is meant for a resting mouse.
        Input.QueuePointerMove(ui.CentreOf(Panel + "/" + control));
        host.Step(60);
        Assert.False(string.IsNullOrEmpty(tips.ShownText), $"{control} shows no tooltip");
        Close(flow);
    }

    [Fact]
    public void The_eyedropper_picks_a_colour_from_the_frame_into_the_selected_slot()
    {
        var flow = Open("Mouth1");
        ui.Click(Panel + "/subPartTabs/tab3");
        ui.Click(Panel + "/topButtons/dropperButton");
        // Gestures being off could also mean that the panel is still animating. The captured press
        // is what shows that the eyedropper is ready to take the next tap as its pick.
        host.StepUntil(() => !customiser.listenToTouchInput && UIEventSystem.Current.IsCapturingPress, 10, "the eyedropper");
        // The background camera's colour fills the top of the window.
        ui.Click(new Vector2(20, 940));
        host.StepUntil(() => customiser.listenToTouchInput, 10, "the panel to come back");
        host.Step(2);
        var expected = GameSceneBuilder.Backdrop;
        // Tab 3 was selected, hence slot 2. The colour is picked from the drawn frame, so it is
        // compared within 0.02, about five steps in 255, and not exactly.
        var got = Inst("Mouth1").GetColor(2);
        Assert.Equal(customiser.colorPicker.CurrentColor, host.Scene.Find(Panel + "/topButtons/dropperButton/dropperPreview").GetComponent<Image>().Color);
        Assert.True(MathF.Abs(got.r - expected.r) < 0.02f && MathF.Abs(got.g - expected.g) < 0.02f && MathF.Abs(got.b - expected.b) < 0.02f, $"picked {got}");
        Close(flow);
    }

    [Fact]
    public void The_back_key_gives_up_the_eyedropper_and_brings_the_panel_back_with_the_part_on_as_it_was()
    {
        var flow = Open("Mouth1");
        var before = Inst("Mouth1").GetColor(0);
        ui.Click(Panel + "/topButtons/dropperButton");
        host.StepUntil(() => !customiser.listenToTouchInput && UIEventSystem.Current.IsCapturingPress, 10, "the eyedropper");
        ui.Press(Key.Escape);
        host.StepUntil(() => customiser.listenToTouchInput, 10, "the panel to come back");
        host.Step(2);

        // The press capture has to end with the eyedropper; if it stayed, the tap below could
        // still pick a colour into slot 0, the slot selected on opening.
        Assert.False(UIEventSystem.Current.IsCapturingPress);
        Assert.True(CharacterFixture.Part("Mouth1").IsSelected, "the press went to the eyedropper alone");
        Assert.Equal(before, Inst("Mouth1").GetColor(0));
        ui.Click(new Vector2(20, 940)); // a tap now picks nothing
        host.Step(2);
        Assert.Equal(before, Inst("Mouth1").GetColor(0));
        Close(flow);
    }
}
