using System.Numerics;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>Real pointer input on a host's widgets: a press and release at a widget's centre.</summary>
internal static class Pointer
{
    public static void Tap(EngineHost host, string path, bool stepAfterPress = true) =>
        Tap(host, host.Scene.Find(path).GetComponent<RectTransform>(), stepAfterPress);

    public static void Tap(EngineHost host, RectTransform widget, bool stepAfterPress = true)
    {
        Vector2 at = widget.GetScreenRect().center;
        Input.QueuePointerMove(at);
        Input.QueuePointerDown(at);
        Pump.Frames(host, 1);
        Input.QueuePointerUp(at);
        if (stepAfterPress) Pump.Frames(host, 2);
    }

    /// <summary>The back key, pressed for one frame.</summary>
    public static void Back(EngineHost host)
    {
        Input.QueueKeyDown(Key.Escape);
        Pump.Frames(host, 1);
        Input.QueueKeyUp(Key.Escape);
    }
}
