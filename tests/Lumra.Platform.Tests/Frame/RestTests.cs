/*
 * Checks what makes the host ask for a frame at once (IsLive), what makes it ask for one later
 * (WakeIn), and what lets it rest. The usual pattern is to step until the host is idle, apply one
 * cause between frames, see that the host is live, then step until it is idle again. Input, posted
 * work and resumed flows are each followed by one extra frame, so the number of steps matters.
 * Tests with timers use RestingWindow, which advances its clock by the wait the pacer gives.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;
using static Lumra.Platform.Tests.UITestScene;
using static Lumra.Platform.Tests.WidgetScene;

namespace Lumra.Platform.Tests;

/// <summary>The engine says it is idle exactly when nothing on screen can change, and when a timer needs a frame.</summary>
public class RestTests
{
    [Fact]
    public void A_scene_with_nothing_moving_is_idle_after_its_first_frame()
    {
        using var host = new HeadlessHost(540, 960);
        Button(Canvas(host.Scene), "button", Vector2.Zero, new Vector2(200, 200));
        host.Step();
        Assert.True(host.IsIdle);
        // Infinity means that no timer is pending either, so the window could sleep until input.
        Assert.True(double.IsPositiveInfinity(host.WakeIn));
    }

    [Fact]
    public void A_tween_is_live_on_every_frame_it_moves_and_idle_from_the_frame_it_ends()
    {
        using var stage = new UIStage();
        stage.Host.Step();
        Assert.True(stage.Host.IsIdle);
        stage.Player.Clip = UIStage.Linear(0.5f);
        stage.Player.Restart();
        Assert.True(stage.Host.IsLive, "a tween started between frames asks for the next one");
        int frames = 0;
        while (stage.Player.IsPlaying)
        {
            stage.Host.Step();
            frames++;
            // Checked after each step, this covers both directions: live while the tween still
            // plays, and not live right after the step that ended it, with no extra frame.
            Assert.Equal(stage.Player.IsPlaying, stage.Host.IsLive);
        }
        // A clip of 0.5 s at 1/60 s a step takes 30 frames.
        Assert.Equal(30, frames);
        Assert.True(stage.Host.IsIdle);
    }

    [Fact]
    public void Input_makes_the_frame_live_and_the_frame_after_it_idle_again()
    {
        using var host = new HeadlessHost(540, 960);
        host.Step();
        // The move is only queued here and is applied by the next Step, so the host must be live
        // for the queue alone.
        Input.QueuePointerMove(new Vector2(10, 10));
        Assert.True(host.IsLive, "queued input brings a frame");
        host.Step();
        Assert.True(host.IsLive, "the frame that applied input is followed by one more");
        host.Step();
        Assert.True(host.IsIdle);
    }

    [Fact]
    public void A_focused_caret_asks_for_a_frame_at_each_toggle_and_toggles_in_it()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        TextField(Canvas(host.Scene), "field", Vector2.Zero, new Vector2(800, 120));
        ui.Frames();
        ui.Click("Canvas/field");
        // Lets the frames that follow the click pass. While the host is live the pacer waits one
        // frame interval at most, and the waits measured below would not be the caret's.
        ui.Frames(3);
        var window = new RestingWindow(host);
        window.NextFrame(); // the window's first frame comes at once
        // Single throws unless the scene holds exactly one image with this name.
        var caret = host.Scene.FindComponents<Image>().Single(i => i.SceneObject.Name == "Caret");
        var waits = new List<double>();
        var visible = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            // Between toggles the host must rest; a live host would be given the next frame at the
            // 60 Hz cap and the wait would say nothing about the blink.
            Assert.False(host.IsLive);
            waits.Add(window.NextFrame());
            // Read straight after the frame the timer asked for, so a toggle that came a frame
            // late would break the alternation. The caret is showing after the click, so the first
            // toggle hides it.
            visible.Add(caret.Color.a > 0);
        }
        // The first toggle comes half a second after the focus, minus the frames the click took.
        Assert.InRange(waits[0], 0.4, 0.5); // the click's frames had counted already
        Assert.All(waits.Skip(1), w => Assert.Equal(0.5, w, 5));
        Assert.Equal(new[] { false, true, false, true, false, true }, visible);
    }

    [Fact]
    public void A_caret_blinks_no_more_once_the_edit_ends()
    {
        using var host = new HeadlessHost(540, 960);
        var ui = new UIDriver(host);
        TextField(Canvas(host.Scene), "field", Vector2.Zero, new Vector2(800, 120));
        ui.Frames();
        ui.Click("Canvas/field").Frames();
        // Shows that a blink timer is pending during the edit, so the idle state checked below
        // comes from the edit's end.
        Assert.False(double.IsPositiveInfinity(host.WakeIn));
        ui.Press(Key.Enter).Frames(2);
        Assert.True(host.IsIdle);
    }

    [Fact]
    public void A_resting_pointer_wakes_the_window_once_for_its_tooltip()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Canvas(host.Scene);
        Button(canvas, "flip", Vector2.Zero, new Vector2(200, 200)).Tooltip = "Mirror the part";
        var tips = Canvas(host.Scene, "Tooltips", order: 100).AddComponent<TooltipPresenter>();
        var window = new RestingWindow(host);
        // The middle of the 540 by 960 screen, which is over the button.
        Input.QueuePointerMove(new Vector2(270, 480));
        // Adds up the waits until the tip shows. The loop cannot hang on a resting host, because
        // NextFrame fails the test when there is no frame to wait for.
        double waited = 0;
        while (!tips.IsShowing) waited += window.NextFrame();

        // The upper bound leaves two frame intervals beyond the delay.
        Assert.InRange(waited, TooltipPresenter.Delay, TooltipPresenter.Delay + 2.0 / 60);
        Assert.True(host.IsIdle, "a shown tooltip needs no more frames");
    }

    [Fact]
    public void A_poll_for_input_leaves_the_engine_idle_and_the_key_wakes_it()
    {
        using var host = new HeadlessHost(540, 960);
        var pressed = WaitForKey(Key.Escape, CancellationToken.None);
        host.Step(2);
        Assert.True(host.IsIdle);
        Input.QueueKeyDown(Key.Escape);
        Assert.True(host.IsLive);
        host.Step();
        // One step is enough: the poll must resume in the very frame that applied the key, since
        // GetKeyDown holds for that frame only.
        Assert.True(pressed.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_poll_brings_the_frame_its_flow_needs_to_finish()
    {
        using var host = new HeadlessHost(540, 960);
        using var cts = new CancellationTokenSource();
        var wait = WaitForKey(Key.Escape, cts.Token);
        host.Step();
        Assert.True(host.IsIdle);
        cts.Cancel();
        Assert.True(host.IsLive);
        host.Step();
        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void A_wait_for_the_next_frame_is_live()
    {
        using var host = new HeadlessHost(540, 960);
        host.Step();
        // Runs up to its first Next before returning, so the host is live already. The first step
        // resumes it into its second Next, and the second step completes it.
        var next = NextFrameTwice();
        Assert.True(host.IsLive);
        host.Step();
        Assert.True(host.IsLive);
        host.Step();
        Assert.True(next.IsCompleted);
        Assert.True(host.IsLive, "the frame after a flow moved comes too, for the polls watching it");
        host.Step();
        Assert.True(host.IsIdle);
    }

    [Fact]
    public void A_timed_wait_rests_until_its_time_and_ends_in_the_frame_it_wakes()
    {
        using var host = new HeadlessHost(540, 960);
        host.Step();
        var window = new RestingWindow(host);
        var timed = Frame.Seconds(2f);
        Assert.False(host.IsLive);
        Assert.Equal(2.0, host.WakeIn, 6);
        // The window's first frame comes with no wait but moves time by one interval, 1/60 s.
        // About 1.9833 s of the 2 s are then left, which is the lower bound below; the 1e-6 allows
        // for rounding.
        window.NextFrame();
        double waited = window.NextFrame();
        Assert.True(timed.IsCompleted);
        Assert.InRange(waited, 2.0 - 1.0 / 60 - 1e-6, 2.0);
        Assert.True(host.IsIdle);
    }

    [Fact]
    public void Work_posted_from_another_thread_wakes_the_host_and_is_live()
    {
        using var host = new HeadlessHost(540, 960);
        host.Step();
        int wakes = 0;
        // The callback runs while the posting thread does its work, not in a frame, hence the
        // interlocked count. Join makes sure it is over before the count is read.
        host.Scheduler.WorkPosted = () => Interlocked.Increment(ref wakes);
        var other = new Thread(() => host.Scheduler.Post(_ => { }, null));
        other.Start();
        other.Join();
        Assert.Equal(1, wakes);
        Assert.True(host.IsLive);
        host.Step();
        Assert.True(host.IsLive, "the frame after posted work ran comes too");
        host.Step();
        Assert.True(host.IsIdle);
    }

    /// <summary>
    /// Ends on the key or on cancellation, and the caller cannot tell which. The key is tested
    /// before the first wait, so a key that is already down ends it without a frame.
    /// </summary>
    private static async Task WaitForKey(Key key, CancellationToken ct)
    {
        while (!Input.GetKeyDown(key) && !ct.IsCancellationRequested) await Frame.Poll(ct);
    }

    private static async Task NextFrameTwice()
    {
        await Frame.Next();
        await Frame.Next();
    }

    [Fact]
    public void A_flow_that_goes_on_after_a_task_completes_brings_the_frame_its_polls_need()
    {
        using var host = new HeadlessHost(540, 960);
        var done = new TaskCompletionSource();
        bool seen = false;
        // The watcher looks at a plain variable, and setting that wakes nobody. It notices the
        // change only if the host runs another frame after the flow has set it.
        var watcher = WaitFor(() => seen);
        var flow = SetAfter(done.Task, () => seen = true);
        host.Step(2);
        Assert.True(host.IsIdle);
        var loader = new Thread(() => done.SetResult()); // a load finishing on its own thread: the flow's continuation is posted
        loader.Start();
        loader.Join();
        Assert.True(host.IsLive);
        host.Step(); // the flow goes on and sets what the poll watches
        Assert.True(flow.IsCompleted);
        Assert.True(host.IsLive, "the frame after a continuation ran must come, for the polls");
        host.Step();
        Assert.True(watcher.IsCompleted);
    }

    /// <summary>
    /// The await returns to the captured context, so `set` runs on the thread that steps the host
    /// even when the task completes on another.
    /// </summary>
    private static async Task SetAfter(Task task, Action set)
    {
        await task;
        set();
    }

    /// <summary>
    /// The condition is tested before the first Poll, so one that already holds completes without a
    /// frame.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        while (!condition()) await Frame.Poll();
    }

    [Fact]
    public void A_wait_for_the_end_of_a_frame_asked_between_frames_brings_that_frame()
    {
        using var host = new HeadlessHost(540, 960);
        host.Step(2);
        Assert.True(host.IsIdle);
        var read = EndOfNextFrame();
        Assert.True(host.IsLive);
        host.Step();
        // The wait ends within the single frame it asked for, not in the one after.
        Assert.True(read.IsCompleted);
    }

    private static async Task EndOfNextFrame() => await Frame.EndOfFrame();
}
