/*
 * Checks UIRoot's static side: the group and confirmation window it publishes, and the hiding and
 * showing of its buttons. The constructor builds a small canvas with an extras menu, a save button
 * and a confirmation window, hands them to a UIRoot and runs one frame so that it starts. The
 * tests then read UIRoot's static members, which outlive a single instance, so withdrawal on
 * destruction matters to whatever scene comes next.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tests;

public class UIRootTests : IDisposable
{
    private readonly WaitStage stage = new();
    private readonly UIRoot root;

    public UIRootTests()
    {
        var group = stage.Canvas.AddComponent<UIGroup>();
        var extras = UIFactory.Rect(stage.Canvas, "extrasMenu", new Vector2(0, 400), new Vector2(600, 300));
        var save = UIFactory.Button(stage.Canvas, "saveMenuButton", new Vector2(0, -400), new Vector2(300, 140), "Save");
        var window = UIConfirmationWindow.Create(stage.Canvas);
        root = stage.Canvas.AddComponent<UIRoot>();
        root.extrasMenu = extras.AddComponent<UIExtrasMenu>();
        root.saveMenuButton = save;
        root.rootGroup = group;
        root.confirmationWindow = window;
        // The references are assigned before this frame, because UIRoot publishes what its fields
        // hold when the scene starts.
        stage.Host.Step();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_root_publishes_its_group_and_window_when_the_scene_starts_and_withdraws_them_when_destroyed()
    {
        Assert.Same(root.rootGroup, UIRoot.RootGroup);
        Assert.Same(root.confirmationWindow, UIRoot.ConfirmationWindow);

        stage.Canvas.Destroy();

        Assert.Null(UIRoot.RootGroup);
        Assert.Null(UIRoot.ConfirmationWindow);
    }

    [Theory]
    [InlineData(true)]  // pressed through real input
    [InlineData(false)] // pressed from code
    public void Hidden_root_buttons_cannot_be_pressed_while_a_wait_on_them_keeps_running(bool click)
    {
        var wait = Utils.SelectButton(CancellationToken.None, new[] { root.saveMenuButton });
        // Taken while the button is still showing, so that both clicks land on the same point,
        // hidden or not.
        var at = stage.Driver.CentreOf("Canvas/saveMenuButton");

        UIRoot.SetActiveRootButtons(false);
        Assert.False(root.saveMenuButton.SceneObject.ActiveSelf);
        Assert.False(root.extrasMenu.SceneObject.ActiveSelf);
        Press(click, at);
        stage.Host.Step(3);
        Assert.False(wait.IsCompleted);
        // The wait keeps its one listener while the button is hidden, which is why the press after
        // showing it again can still complete the wait.
        Assert.Equal(1, root.saveMenuButton.OnClick.ListenerCount);

        UIRoot.SetActiveRootButtons(true);
        Assert.True(root.saveMenuButton.SceneObject.ActiveSelf);
        Assert.True(root.extrasMenu.SceneObject.ActiveSelf);
        Press(click, at);

        Assert.Same(root.saveMenuButton, stage.Host.Await(wait));
    }

    private void Press(bool click, Vector2 at)
    {
        if (click) stage.Driver.Click(at);
        else root.saveMenuButton.Press();
    }
}
