using Lumra.Platform;

using Lumra.Scenes;

namespace Lumra.Tools;

/// <summary>
/// A diagnostic scene that puts on one part of every part type in turn and writes the captures as one sheet
/// (see <see cref="CatalogueSheet"/>). Its camera shows the whole character: size <see cref="OrthographicSize"/>
/// centred <see cref="CameraHeight"/> above the character root.
/// </summary>
public static class CatalogueSheetSceneBuilder
{
    public const string Name = "CatalogueSheet";
    public const float OrthographicSize = 8f;
    public const float CameraHeight = 1.3f;
    public static readonly Color BackgroundColor = new(0.82f, 0.82f, 0.85f);

    public static void Build(Scene scene)
    {
        var (main, background) = SceneCameras.Add(scene, OrthographicSize, BackgroundColor, CameraHeight);
        CameraHandler.UseCameras(main, background);
        scene.CreateObject(Name).AddComponent<CatalogueSheet>();
    }
}
