using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Draws one camera's view into a picture of any size on the CPU, whatever the window's size and whichever
/// host runs: the camera's canvas images and sprites only, no other camera and no overlay UI. For the time of
/// the call the screen is the picture's size and the camera fills it, looking at the given view; everything is
/// put back before it returns, so no frame ever sees the change. Main thread only.
/// </summary>
public static class CameraSnapshot
{
    private static readonly SceneRenderer Renderer = new();
    private static readonly SoftwareRasterizer Rasterizer = new();
    private static readonly DrawList List = new();

    /// <summary>
    /// The view centred on <paramref name="centre"/>, <paramref name="halfHeight"/> world units high each way, as
    /// straight-alpha RGBA over <paramref name="background"/> (<see cref="Color.Clear"/> for a transparent one).
    /// </summary>
    public static RgbaImage Render(Camera camera, int width, int height, Vector2 centre, float halfHeight, Color background)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var scene = camera.SceneObject.Scene ?? throw new InvalidOperationException("The camera is not in a scene.");
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        var viewport = camera.ViewportRect;
        float size = camera.OrthographicSize;
        var position = camera.Transform.Position;
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            camera.ViewportRect = new Rect(0, 0, 1, 1);
            camera.OrthographicSize = halfHeight;
            camera.Transform.Position = new Vector3(centre, position.Z);
            Renderer.BuildCamera(scene, camera, List);
        }
        finally
        {
            Screen.Width = screenWidth;
            Screen.Height = screenHeight;
            camera.ViewportRect = viewport;
            camera.OrthographicSize = size;
            camera.Transform.Position = position;
        }
        try
        {
            return Rasterizer.RenderRgba(List, background);
        }
        finally
        {
            List.Begin(screenWidth, screenHeight); // lets go of the scene's objects until the next picture
        }
    }
}
