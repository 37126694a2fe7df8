using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// A full-area image behind a modal window that takes every press and wheel notch aimed at what lies behind it.
/// Create it before the window's content under the same parent, so the window draws and hits on top of it.
/// </summary>
public static class Backdrop
{
    public static Image Create(SceneObject parent, Color color, string name = "Backdrop")
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, false);
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = true;
        return image;
    }
}
