using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A headless host with an overlay canvas for the UI waits, the settings on a throw-away preference store
/// (the settings flush when set), and a driver for real input.
/// </summary>
public sealed class WaitStage : IDisposable
{
    private readonly TempFolder folder = new();

    public WaitStage()
    {
        Preferences.Current = new PreferenceStore(folder.File("preferences.json"));
        SettingsHandler.ResetToDefaults();
        Host = new HeadlessHost();
        Driver = new UIDriver(Host);
        Canvas = UIFactory.Canvas(Host.Scene);
    }

    public HeadlessHost Host { get; }

    public UIDriver Driver { get; }

    public SceneObject Canvas { get; }

    /// <summary>Text buttons in a row across the canvas, named by the letters of the names string ("ABC").</summary>
    public UITextButton[] TextButtons(string names)
    {
        var buttons = new UITextButton[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float x = (i - (names.Length - 1) / 2f) * 260;
            buttons[i] = UITextButton.Create(Canvas, names[i].ToString(), new Vector2(x, 0), new Vector2(220, 140), names[i].ToString());
        }
        return buttons;
    }

    /// <summary>An animated panel whose clip lasts the given seconds, standing at its start.</summary>
    public UIAnimationPlayer AnimatedPanel(float seconds)
    {
        var panel = UIFactory.Rect(Canvas, "panel", Vector2.Zero, new Vector2(400, 300));
        panel.AddComponent<Image>();
        var player = panel.AddComponent<UIAnimationPlayer>();
        player.Clip = UIAnimationClip.FadeIn(seconds);
        return player;
    }

    /// <summary>Queues a press and release on an object's centre, landing in the next frame's input.</summary>
    public void QueueClick(string path)
    {
        var at = Driver.CentreOf(path);
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        Input.QueuePointerUp(at);
    }

    /// <summary>Starts a wait inside the next frame, after that frame's input has been applied.</summary>
    public static async Task<T> InNextFrame<T>(Func<Task<T>> start)
    {
        await Frame.Next();
        return await start();
    }

    public static async Task InNextFrame(Func<Task> start)
    {
        await Frame.Next();
        await start();
    }

    public void Dispose()
    {
        SettingsHandler.ResetToDefaults();
        Host.Dispose();
        folder.Dispose();
    }
}
