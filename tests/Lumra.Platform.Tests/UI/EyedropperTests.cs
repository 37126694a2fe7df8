using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// The picker's eyedropper on a 540 × 960 screen: a camera of half-height 1 (480 pixels a unit) over a known
/// background, with a red 0.5-unit square off centre (pixels 270..510 across, 600..840 up, so a mix-up of
/// rows and heights reads the background). The picker sits small in the top-left corner, clear of both presses.
/// </summary>
public class EyedropperTests
{
    private static readonly Color Background = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Vector2 CanvasCentre = new(270, 480);
    private static readonly Color Start = new(0.1f, 0.9f, 0.3f, 0.5f);

    [Theory]
    [InlineData(400f, 700f, true)]
    [InlineData(60f, 100f, false)]
    public async Task The_next_press_picks_the_drawn_colour_under_it_and_the_button_there_is_not_clicked(float x, float y, bool onSprite)
    {
        var at = new Vector2(x, y);
        using var stage = Stage(at, out var clicks);
        var pick = stage.Picker.PickFromScreen(CancellationToken.None);
        stage.UI.Frames(2);
        Assert.False(pick.IsCompleted);

        stage.UI.Click(at);

        Assert.True(pick.IsCompletedSuccessfully && await pick);
        ColourAssert.Close((onSprite ? Red : Background).WithAlpha(Start.a), stage.Picker.CurrentColor);
        Assert.Equal(new[] { stage.Picker.CurrentColor }, stage.Changes);
        Assert.Equal(stage.Picker.CurrentColor, stage.Picker.Preview.Color);
        Assert.Equal(0, clicks());
        Assert.False(UIEventSystem.Current.IsCapturingPress);
        stage.UI.Click(at);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData("before the call")]
    [InlineData("while waiting")]
    [InlineData("while waiting, from another thread")]
    [InlineData("by destroying the picker")]
    public void A_cancelled_pick_changes_nothing_returns_false_and_lets_the_next_press_through(string when)
    {
        var at = CanvasCentre;
        using var stage = Stage(at, out var clicks);
        using var cts = new CancellationTokenSource();
        if (when == "before the call") cts.Cancel();
        var pick = stage.Picker.PickFromScreen(cts.Token);
        stage.UI.Frames();
        Assert.Equal(when != "before the call", UIEventSystem.Current.IsCapturingPress);
        if (when == "while waiting") cts.Cancel();
        if (when.StartsWith("by destroying")) stage.Picker.SceneObject.Destroy();
        if (when.EndsWith("thread"))
        {
            stage.Host.Await(Task.Run(cts.Cancel)); // the host keeps the loop going while the other thread cancels
            stage.UI.Frames(); // the withdrawal runs on the frame loop's thread
        }

        Assert.False(UIEventSystem.Current.IsCapturingPress);
        stage.UI.Click(at);
        Assert.Equal(1, clicks());
        Assert.False(stage.Host.Await(pick));
        Assert.Equal(Start, stage.Picker.CurrentColor);
        Assert.Empty(stage.Changes);
    }

    // The scene, and an invisible button centred on the point the test presses.
    private static PickerStage Stage(Vector2 pressAt, out Func<int> clicks)
    {
        var stage = new PickerStage(new Vector2(400, 600), new Vector2(-300, 600));
        var cam = stage.Host.Scene.CreateObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 1;
        cam.BackgroundColor = Background;
        var square = stage.Host.Scene.CreateObject("square").AddComponent<SpriteRenderer>();
        square.Sprite = TestSprites.White(50, 50);
        square.Color = Red;
        square.Transform.LocalPosition = new Vector3(0.25f, 0.5f, 0);
        int count = 0;
        var scale = stage.Canvas.GetComponent<Canvas>().ScaleFactor;
        var button = UITestScene.Button(stage.Canvas, "Under", (pressAt - CanvasCentre) / scale, new Vector2(120, 120), () => count++);
        button.SceneObject.GetComponent<Image>().Color = Color.Clear;
        stage.Picker.CurrentColor = Start;
        stage.Changes.Clear();
        stage.UI.Frames();
        clicks = () => count;
        return stage;
    }
}
