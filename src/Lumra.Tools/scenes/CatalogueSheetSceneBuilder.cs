using Lumra.Platform;

using Lumra.Scenes;

namespace Lumra.Tools;

/// <summary>
/// A diagnostic scene that puts on one part of every part type in turn and writes the captures as one sheet
/// (see <see cref="CatalogueSheet"/>). Its camera shows the whole character: size <see cref="OrthographicSize"/>
/// centred on the character root, which the content puts halfway up the character.
/// </summary>
public static class CatalogueSheetSceneBuilder
{
    public const string Name = "CatalogueSheet";
    public const float OrthographicSize = 8f;
    public static readonly Color BackgroundColor = new(0.82f, 0.82f, 0.85f);

    public static void Build(Scene scene)
    {
        var (main, background) = SceneCameras.Add(scene, OrthographicSize, BackgroundColor);
        CameraHandler.UseCameras(main, background);
        scene.CreateObject(Name).AddComponent<CatalogueSheet>();
    }
}
