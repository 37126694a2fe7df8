using Lumra.Platform;

namespace Lumra;

/// <summary>Owns the camera handler, created from the scene's cameras and UI rectangles, and ticks it.</summary>
public class CameraManager : Component
{
    // Set by the scene builder; the handler by Init, which the game manager calls before the first tick.
    public Camera camera = null!;
    public Camera backgroundCamera = null!;
    public RectTransform uiTarget = null!;
    public RectTransform uiBottom = null!;

    /// <summary>The main screen's top buttons, which the portrait idle view stays under (null: none).</summary>
    public RectTransform? uiTop;
    public CameraHandler handler = null!;

    public void Init() => handler = new CameraHandler(camera, backgroundCamera, uiBottom, uiTarget, uiTop);

    public void OnUpdate() => handler.OnUpdate();

    public void OnLateUpdate() => handler.OnLateUpdate();
}
