using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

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
        var background = scene.CreateObject("backgroundCamera").AddComponent<Camera>();
        background.CullingMask = 0;
        background.BackgroundColor = BackgroundColor;
        var main = scene.CreateObject("camera").AddComponent<Camera>();
        main.Depth = 1;
        main.IsMain = true;
        main.ClearFlags = CameraClearFlags.Nothing;
        main.OrthographicSize = OrthographicSize;
        main.Transform.Position = new Vector3(0, CameraHeight, 0);
        CameraHandler.UseCameras(main, background);
        scene.CreateObject(Name).AddComponent<CatalogueSheet>();
    }
}
