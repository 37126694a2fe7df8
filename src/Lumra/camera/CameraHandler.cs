using Lumra.Platform;

namespace Lumra;

/// <summary>Frames the character above the bottom UI; owns the scene's two cameras.</summary>
public partial class CameraHandler
{
    private static Camera camera;
    private static Camera backgroundCamera;

    /// <summary>The scene's background colour: the background camera's clear colour, given to both cameras.</summary>
    public static Color BackgroundColor
    {
        get => backgroundCamera != null ? backgroundCamera.BackgroundColor : Color.White;
        set
        {
            if (backgroundCamera != null) backgroundCamera.BackgroundColor = value;
            if (camera != null) camera.BackgroundColor = value;
        }
    }

    /// <summary>Takes the scene's cameras (the framing itself is set up with the rest of the camera handler).</summary>
    internal static void UseCameras(Camera main, Camera background)
    {
        camera = main;
        backgroundCamera = background;
    }
}
