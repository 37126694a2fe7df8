using System.Numerics;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>
/// Drives the real widgets of a headless scene like a player: finds objects by path, moves, presses and
/// releases the pointer at their centres, types and presses keys, each through the engine's input queue.
/// </summary>
public sealed class UIDriver
{
    public UIDriver(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public SceneObject Find(string path) => Host.Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public Vector2 CentreOf(string path) => Find(path).GetComponent<RectTransform>().GetScreenRect().center;

    /// <summary>Press and release on an object's centre, one frame each.</summary>
    public UIDriver Click(string path) => Click(CentreOf(path));

    public UIDriver Click(Vector2 at)
    {
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        Host.Step();
        Input.QueuePointerUp(at);
        Host.Step();
        return this;
    }

    /// <summary>Press at one point, drag in steps to another, release there.</summary>
    public UIDriver Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.QueuePointerMove(from);
        Input.QueuePointerDown(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.QueuePointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Input.QueuePointerUp(to);
        Host.Step();
        return this;
    }

    public UIDriver Type(string text)
    {
        foreach (char c in text) Input.QueueText(c);
        Host.Step();
        return this;
    }

    public UIDriver Press(Key key)
    {
        Input.QueueKeyDown(key);
        Host.Step();
        Input.QueueKeyUp(key);
        Host.Step();
        return this;
    }

    public UIDriver Wheel(Vector2 at, float notches)
    {
        Input.QueuePointerMove(at);
        Input.QueueWheel(notches);
        Host.Step();
        return this;
    }

    /// <summary>Frames that end with nothing loading: what follows a click never depends on the loading threads' speed.</summary>
    public UIDriver Frames(int n = 1)
    {
        Host.StepIdle(n);
        return this;
    }
}
