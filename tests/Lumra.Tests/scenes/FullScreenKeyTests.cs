using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Tests;

/// <summary>F11 and Alt+Enter toggle the host's window between full screen and its place; other keys do not.</summary>
public sealed class FullScreenKeyTests
{
    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    [InlineData(new[] { Key.F12 }, false)]
    [InlineData(new[] { Key.LeftControl, Key.Enter }, false)]
    public void The_keys_toggle_full_screen_and_once_more_toggle_it_back(Key[] chord, bool toggles)
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("keys").AddComponent<FullScreenKey>();
        int told = 0;
        AppWindow.Current!.Changed += _ => told++;
        host.Step();

        Press(host, chord);
        Assert.Equal(toggles, AppWindow.Current.Placement.FullScreen);
        Press(host, chord);
        Assert.False(AppWindow.Current.Placement.FullScreen);
        Assert.Equal(toggles ? 2 : 0, told); // once a press, not once a frame it is held
    }

    // The keys go down one a frame, are held for a few frames, and come up.
    private static void Press(HeadlessHost host, Key[] chord)
    {
        foreach (var key in chord)
        {
            Input.QueueKeyDown(key);
            host.Step();
        }
        host.Step(3);
        foreach (var key in chord) Input.QueueKeyUp(key);
        host.Step();
    }
}
