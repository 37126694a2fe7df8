using Lumra.Platform;

namespace Lumra;

/// <summary>Owns the camera handler, created from the scene's cameras and UI rectangles, and ticks it.</summary>
public class CameraManager : Component
{
    public Camera camera;
    public Camera backgroundCamera;
    public RectTransform uiTarget;
    public RectTransform uiBottom;
    public CameraHandler handler;

    public void Init() => handler = new CameraHandler(camera, backgroundCamera, uiBottom, uiTarget);

    public void OnUpdate() => handler.OnUpdate();

    public void OnLateUpdate() => handler.OnLateUpdate();
}
