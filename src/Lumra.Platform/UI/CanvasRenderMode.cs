namespace Lumra.Platform;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, after all cameras, across the whole window.</summary>
    Overlay,

    /// <summary>Drawn by its camera inside the camera's viewport, behind the camera's sprites.</summary>
    Camera,
}
