/*
 * Checks how the camera handler turns screen size and UI edges into a camera rectangle, size
 * limits and root height limits, and how it keeps to them. Each test builds a Rig, which makes a
 * headless scene, sets the root and runs one update, then drives the handler through its static
 * members and reads the result from the rig's cameras and root. The root and the control flags are
 * static too, so tests share them; the assembly's switched-off parallel running keeps rigs from
 * overwriting each other's.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tests;

public class CameraHandlerTests
{
    /// <summary>
    /// Two cameras, a root, and UI edges: the bottom bar's top at the height that leaves the camera rectangle
    /// rectHeight pixels, and the customiser's top (the target edge) at targetY pixels.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(int width, int height, float rectHeight, float targetY = 0)
        {
            Host = new HeadlessHost(width, height);
            Background = Host.Scene.CreateObject("backgroundCamera").AddComponent<Camera>();
            Main = Host.Scene.CreateObject("camera").AddComponent<Camera>();
            Main.OrthographicSize = 10;
            var canvas = UIFactory.Canvas(Host.Scene);
            float scale = Screen.UIScale;
            // Edges are placed in canvas units, so pixels are divided by the UI scale. With height
            // 1920 and a rectangle of 1500 the bar's top lies 420 pixels above the screen's foot.
            Bottom = Edge(canvas, "uiBottom", (height - rectHeight) / scale);
            Target = Edge(canvas, "uiTarget", targetY / scale);
            PartHandler.rootTransform = Host.Scene.CreateObject("rootGO").Transform;
            Handler = new CameraHandler(Main, Background, Bottom, Target);
            // One update here lets tests read limits and idle framing straight after construction.
            Handler.OnUpdate();
        }

        public HeadlessHost Host { get; }
        public Camera Main { get; }
        public Camera Background { get; }
        public RectTransform Bottom { get; }
        public RectTransform Target { get; }
        public CameraHandler Handler { get; }
        public float RootY => PartHandler.rootTransform.Position.Y;

        public void Dispose() => Host.Dispose();

        private static RectTransform Edge(SceneObject canvas, string name, float y)
        {
            var rt = UIFactory.Rect(canvas, name, new Vector2(0, y), new Vector2(0, 10)).GetComponent<RectTransform>();
            // Anchored to the canvas's foot with the pivot at the top, so y is the height of the
            // rectangle's upper edge and its thickness hangs below without affecting the measure.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 1);
            return rt;
        }
    }

    /// <summary>
    /// In these rows the smallest size is the rectangle's height over 200 and the largest the
    /// screen's height over 200: 1500 gives 7.5 and 1920 gives 9.6. The second row changes only the
    /// width, which must leave both limits alone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1500, 7.5f, 9.6f)]
    [InlineData(1440, 1920, 1500, 7.5f, 9.6f)]
    [InlineData(1080, 2340, 1800, 9.0f, 11.7f)]
    public void Size_limits_follow_the_screen_and_the_camera_rectangle(int w, int h, float rect, float smallest, float largest)
    {
        using var rig = new Rig(w, h, rect);
        Assert.Equal(rect, CameraHandler.CameraRect.height, 2);
        Assert.Equal(smallest, CameraHandler.MinMaxSize.X, 3);
        Assert.Equal(largest, CameraHandler.MinMaxSize.Y, 3);
        // MinMaxHeight holds the upper limit in X and the lower in Y, the reverse of MinMaxSize,
        // whose X is the smallest.
        Assert.True(CameraHandler.MinMaxHeight.Y <= CameraHandler.MinMaxHeight.X);
        // Idle: the root at its upper limit, the camera at its smallest size.
        Assert.Equal(CameraHandler.MinMaxHeight.X, rig.RootY, 4);
        Assert.Equal(smallest, rig.Main.OrthographicSize, 3);
        Assert.Equal(new Rect(0, h - rect, w, rect), rig.Main.PixelRect);
    }

    [Fact]
    public void Controls_do_nothing_while_their_flag_is_off_and_stay_within_the_limits_when_on()
    {
        using var rig = new Rig(1080, 1920, 1500);
        float y = rig.RootY, size = rig.Main.OrthographicSize;
        CameraHandler.ControlHeight(-100);
        CameraHandler.ControlSize(100);
        Assert.Equal((y, size), (rig.RootY, rig.Main.OrthographicSize));

        CameraHandler.canContolPos = CameraHandler.canControlSize = true;
        // Both amounts far exceed the ranges, so the results must stop exactly at the lower height
        // and the largest size.
        CameraHandler.ControlHeight(-100);
        CameraHandler.ControlSize(100);
        Assert.Equal(CameraHandler.MinMaxHeight.Y, rig.RootY, 4);
        Assert.Equal(CameraHandler.MinMaxSize.Y, rig.Main.OrthographicSize, 4);
        // The flags are static and would outlive this rig; with them off, the next update also
        // takes the root back to its idle height.
        CameraHandler.canContolPos = CameraHandler.canControlSize = false;
        rig.Handler.OnUpdate();
        Assert.Equal(CameraHandler.MinMaxHeight.X, rig.RootY, 4);
    }

    /// <summary>
    /// The tall box stops at the largest size and the low one at the smallest, the same 9.6 and 7.5
    /// as for this screen and rectangle in the limits test.
    /// </summary>
    [Theory]
    [InlineData(20f, 9.6f)]
    [InlineData(4f, 7.5f)]
    public void Fitting_a_box_sets_a_size_within_the_limits(float boxHeight, float expectedSize)
    {
        using var rig = new Rig(1080, 1920, 1500);
        CameraHandler.ResizeAndPosition(new Bounds(Vector3.Zero, new Vector3(1, boxHeight, 0)));
        Assert.Equal(expectedSize, rig.Main.OrthographicSize, 3);
    }

    // The bar at the screen's foot and the customiser's top three quarters up: the root's height range then spans
    // several steps, so the test sees each step and the stop at the lower limit.
    [Fact]
    public void Fitting_the_same_box_again_steps_the_root_down_until_its_lower_limit()
    {
        using var rig = new Rig(1080, 1920, 1920, targetY: 1440);
        var box = new Bounds(new Vector3(0, 2, 0), new Vector3(1, 4, 0));
        var ys = new List<float> { rig.RootY };
        CameraHandler.ResizeAndPosition(box);
        ys.Add(rig.RootY);
        var (upper, lower) = (CameraHandler.MinMaxHeight.X, CameraHandler.MinMaxHeight.Y);
        // A step is 2 units, so a range above 6 leaves room for three full steps before the limit
        // cuts one short.
        Assert.True(upper - lower > 3 * 2, $"the rig's height range {lower}..{upper} holds fewer than three steps");
        for (int i = 0; i < 12; i++)
        {
            CameraHandler.ResizeAndPosition(box);
            // The limits were read once before the loop, and the checks below hold only if
            // refitting does not move them.
            Assert.Equal((upper, lower), (CameraHandler.MinMaxHeight.X, CameraHandler.MinMaxHeight.Y));
            ys.Add(rig.RootY);
        }
        int steps = 0;
        for (int i = 1; i < ys.Count; i++)
        {
            bool stepped = MathF.Abs(ys[i - 1] - 2 - ys[i]) < 1e-4f;
            if (stepped) steps++;
            // Each move is either a full step of 2 or a shorter one ending exactly on the lower
            // limit. A range of 7, for example, would give 2, 2, 2, 1 and then 0 for the remaining
            // calls.
            Assert.True(stepped || (ys[i] == lower && ys[i - 1] - ys[i] < 2), $"step {i}: {ys[i - 1]} → {ys[i]}");
        }
        Assert.True(steps >= 3, $"{steps} steps of 2 in {string.Join(", ", ys)} (limits {lower}..{upper})");
        Assert.Equal(lower, ys[^1], 4);
    }

    [Fact]
    public void Holding_the_view_ends_at_once_for_a_finished_task_or_a_cancelled_token_and_background_colour_reaches_both_cameras()
    {
        using var rig = new Rig(1080, 1920, 1500);
        var done = CameraHandler.ForcePositionAndSize(CancellationToken.None, Task.CompletedTask);
        Assert.True(done.IsCompletedSuccessfully);
        // This task never completes, so only the cancelled token can end the hold, and it must end
        // as a success, not as a cancelled task.
        var cancelled = CameraHandler.ForcePositionAndSize(new CancellationToken(true), new TaskCompletionSource().Task);
        Assert.True(cancelled.IsCompletedSuccessfully);

        CameraHandler.BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), rig.Main.BackgroundColor);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), rig.Background.BackgroundColor);
        Assert.Equal(rig.Background.BackgroundColor, CameraHandler.BackgroundColor);
    }

    [Fact]
    public void Holding_the_view_keeps_size_and_root_height_every_frame_until_the_task_completes()
    {
        using var rig = new Rig(1080, 1920, 1500);
        // Size 9 lies strictly between the limits 7.5 and 9.6, and the height a little below the
        // middle of its range, so neither can be mistaken for the idle view.
        rig.Main.OrthographicSize = 9;
        float y = (CameraHandler.MinMaxHeight.X + CameraHandler.MinMaxHeight.Y) / 2 - 0.25f;
        PartHandler.rootTransform.Position = new System.Numerics.Vector3(0, y, 0);
        var closing = new TaskCompletionSource();
        // The hold starts only after size and height are set, since those are the values it must
        // keep.
        var hold = CameraHandler.ForcePositionAndSize(CancellationToken.None, closing.Task);

        for (int frame = 0; frame < 3; frame++)
        {
            rig.Handler.OnUpdate(); // idle framing pulls the view back to its rest
            // The step comes after the update, giving the hold its turn to restore the view before
            // the checks.
            rig.Host.Step();
            Assert.Equal(9, rig.Main.OrthographicSize, 4);
            Assert.Equal(y, rig.RootY, 4);
        }

        closing.SetResult();
        // One update and one step after completion are enough for the hold to finish and the idle
        // size and height to return.
        rig.Handler.OnUpdate();
        rig.Host.Step();
        Assert.True(hold.IsCompletedSuccessfully);
        Assert.Equal(CameraHandler.MinMaxSize.X, rig.Main.OrthographicSize, 4);
        Assert.Equal(CameraHandler.MinMaxHeight.X, rig.RootY, 4);
    }

    [Fact]
    public void A_resized_window_measures_the_bottom_again_so_the_framing_follows()
    {
        using var rig = new Rig(1080, 1920, 1500);
        // Halving the screen halves the bar's 420 pixels to 210, leaving 960 - 210 = 750 for the
        // rectangle. The proportions are unchanged, so the size stays 7.5.
        rig.Host.SetScreenSize(540, 960);
        rig.Handler.OnUpdate();
        Assert.Equal(750, CameraHandler.CameraRect.height, 1);
        Assert.Equal(7.5f, rig.Main.OrthographicSize, 3);
    }
}
