using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>The two cameras every character scene has: a background camera that clears, a main camera over it.</summary>
public static class SceneCameras
{
    /// <summary>Adds "backgroundCamera" (clears with the colour, draws nothing) and "camera" (the main camera).</summary>
    public static (Camera Main, Camera Background) Add(Scene scene, float orthographicSize, Color background, float height = 0)
    {
        var back = scene.CreateObject("backgroundCamera").AddComponent<Camera>();
        back.CullingMask = 0;
        back.BackgroundColor = background;
        var main = scene.CreateObject("camera").AddComponent<Camera>();
        main.Depth = 1;
        main.IsMain = true;
        main.ClearFlags = CameraClearFlags.Nothing;
        main.OrthographicSize = orthographicSize;
        main.BackgroundColor = background;
        main.Transform.Position = new Vector3(0, height, 0);
        return (main, back);
    }
}
