using Lumra.Platform;

using Lumra.Scenes;

namespace Lumra.Tools;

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
        var (main, background) = SceneCameras.Add(scene, OrthographicSize, BackgroundColor);
        CameraHandler.UseCameras(main, background);
        var preview = scene.CreateObject("CharacterPreview");
        preview.AddComponent<CharacterPreview>();
        preview.AddComponent<ScreenshotKey>();
    }
}
