using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>Builds small overlay UIs for widget tests (through the engine's own widget factory).</summary>
public static class UITestScene
{
    public static SceneObject Canvas(Lumra.Platform.Scene scene, string name = "Canvas", int order = 0) => UIFactory.Canvas(scene, name, order);

    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size) => UIFactory.Rect(parent, name, position, size);

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Action onClick = null) =>
        UIFactory.Button(parent, name, position, size, onClick: onClick);
}
