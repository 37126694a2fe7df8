using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// One camera's view as a picture of any size on the CPU, whatever the window's size and whichever host runs:
/// the camera's canvas images and sprites only, no other camera and no overlay UI. For the time of a capture the
/// screen is the picture's size and the camera fills it, looking at the given view; everything is put back
/// before it returns, so no frame ever sees the change. Main thread only.
/// </summary>
public static class CameraSnapshot
{
    private const int Bands = 8;
    private static readonly SceneRenderer Renderer = new();
    private static readonly DrawList List = new();
    private static readonly CameraViewPainter Painter = new(Bands);

    /// <summary>
    /// The view centred on <paramref name="centre"/>, <paramref name="halfHeight"/> world units high each way, as
    /// straight-alpha RGBA over <paramref name="background"/> (<see cref="Color.Clear"/> for a transparent one),
    /// drawn now in bands on several threads.
    /// </summary>
    public static RgbaImage Render(Camera camera, int width, int height, Vector2 centre, float halfHeight, Color background) =>
        Render(Capture(camera, width, height, centre, halfHeight, background));

    /// <summary>A captured view drawn now, in bands on several threads.</summary>
    public static RgbaImage Render(CameraView view) => Painter.Paint(view);

    /// <summary>
    /// What <see cref="Render"/> would draw, taken now and drawn later by a <see cref="CameraViewPainter"/>: only
    /// the list of quads is built here, the pixels are left to the painter.
    /// </summary>
    public static CameraView Capture(Camera camera, int width, int height, Vector2 centre, float halfHeight, Color background)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var scene = camera.SceneObject.Scene ?? throw new InvalidOperationException("The camera is not in a scene.");
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        try
        {
            Build(scene, camera, width, height, centre, halfHeight);
            var pass = List.GetPass(0);
            return new CameraView(width, height, background, pass, List.CommandsOf(pass));
        }
        finally
        {
            List.Begin(screenWidth, screenHeight); // lets go of the scene's objects until the next picture
        }
    }

    private static void Build(Scene scene, Camera camera, int width, int height, Vector2 centre, float halfHeight)
    {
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
    }
}
