using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// A scene that shows the catalogue's preview character: a background camera (grey), a main camera of
/// orthographic size <see cref="OrthographicSize"/> looking at the character root at the origin.
/// </summary>
public static class CharacterPreviewSceneBuilder
{
    public const string Name = "CharacterPreview";
    public const float OrthographicSize = 5f;
    public static readonly Color BackgroundColor = new(0.5f, 0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        var background = scene.CreateObject("backgroundCamera").AddComponent<Camera>();
        background.CullingMask = 0;
        background.BackgroundColor = BackgroundColor;
        var main = scene.CreateObject("camera").AddComponent<Camera>();
        main.Depth = 1;
        main.IsMain = true;
        main.ClearFlags = CameraClearFlags.Nothing;
        main.OrthographicSize = OrthographicSize;
        CameraHandler.UseCameras(main, background);
        var preview = scene.CreateObject("CharacterPreview");
        preview.AddComponent<CharacterPreview>();
        preview.AddComponent<ScreenshotKey>();
    }
}
