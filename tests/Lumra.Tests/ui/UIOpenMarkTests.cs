/*
 * Checks that UIOpenMark tints a button's background with the accent colour while the row it
 * watches is active, and gives the button's own colour back afterwards. The constructor builds a
 * small scene by hand, and each change of the row needs a host step before the colour is read.
 */
using Lumra.Platform;

namespace Lumra.Tests;

public sealed class UIOpenMarkTests : IDisposable
{
    private static readonly Color Own = new(1, 1, 1, 1);
    private readonly HeadlessHost host = new();
    private readonly Image background;
    private readonly SceneObject row;

    public UIOpenMarkTests()
    {
        var button = host.Scene.CreateObject("category");
        background = button.AddComponent<Image>();
        background.Color = Own;
        row = host.Scene.CreateObject("partTypes", button);
        // Hidden before the mark is added, so the first step sees a closed row and the background
        // keeps Own.
        row.SetActive(false);
        var mark = button.AddComponent<UIOpenMark>();
        mark.background = background;
        mark.shownWhileOpen = row;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_button_takes_the_accent_while_its_row_shows_and_its_own_colour_after()
    {
        Assert.Equal(Own, background.Color);
        row.SetActive(true);
        host.Step();
        Assert.Equal(UIFactory.Accent, background.Color);
        row.SetActive(false);
        host.Step();
        Assert.Equal(Own, background.Color);
    }
}
