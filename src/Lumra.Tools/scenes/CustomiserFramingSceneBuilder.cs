using Lumra.Platform;

using Lumra.Scenes;

namespace Lumra.Tools;

/// <summary>The game scene as the player gets it, with <see cref="CustomiserFraming"/> driving its customiser.</summary>
public static class CustomiserFramingSceneBuilder
{
    public const string Name = "CustomiserFraming";

    public static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene);
        var framing = scene.CreateObject(Name).AddComponent<CustomiserFraming>();
        framing.game = scene.Find("GameManager")!.GetRequiredComponent<GameManager>();
        framing.customiser = scene.Find("UIRoot/UIPartCustomiser")!.GetRequiredComponent<UIPartCustomiser>();
        framing.camera = scene.Find("camera")!.GetRequiredComponent<Camera>();
    }
}
