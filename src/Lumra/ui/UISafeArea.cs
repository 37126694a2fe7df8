using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Marks the rectangle the menus lay themselves out in. It looks its rectangle up when the scene starts; a
/// desktop window has no notch or rounded corners to keep clear of, so nothing is inset.
/// </summary>
public class UISafeArea : Component
{
    public RectTransform? rectTransform;

    protected override void Start() => rectTransform = SceneObject.GetComponent<RectTransform>();
}
