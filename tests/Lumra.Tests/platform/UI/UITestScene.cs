/*
 * Builds the canvases, rectangles and buttons that widget tests start from. Each helper creates a
 * scene object, adds its components and returns it for further setup; Button builds on Rect, so
 * positions and sizes mean the same in both.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tests.Platform.UI;

/// <summary>Builds small overlay UIs for widget tests.</summary>
public static class UITestScene
{
    public static SceneObject Canvas(Lumra.Platform.Scene scene, string name = "Canvas", int order = 0)
    {
        var obj = scene.CreateObject(name);
        // Canvases with a higher order lie on top, as a tooltip layer needs.
        obj.AddComponent<Canvas>().SortingOrder = order;
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>A rectangle anchored at the canvas centre, offset and sized in reference units.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        // No anchors are set here, so the position relies on a new RectTransform being anchored at
        // its parent's centre.
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Action onClick = null)
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // Without a handler no listener is added, and the button can still be pressed.
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}
