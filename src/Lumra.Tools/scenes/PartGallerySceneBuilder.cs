using Lumra.Platform;

using Lumra.Scenes;

namespace Lumra.Tools;

/// <summary>
/// A review scene that writes the part gallery's sheets (see <see cref="PartGallery"/>). Its camera shows the
/// whole character as the catalogue sheet's does.
/// </summary>
public static class PartGallerySceneBuilder
{
    public const string Name = "PartGallery";
    public static readonly Color BackgroundColor = new(0.82f, 0.82f, 0.85f);

    public static void Build(Scene scene)
    {
        var (main, background) = SceneCameras.Add(scene, CatalogueSheetSceneBuilder.OrthographicSize, BackgroundColor);
        CameraHandler.UseCameras(main, background);
        scene.CreateObject(Name).AddComponent<PartGallery>();
    }
}
