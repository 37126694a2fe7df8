namespace Lumra.Platform;

/// <summary>
/// An image or label found by the traversal, with its canvas, what the tree above it says, and its rectangle
/// in screen pixels (worked out once a frame: culling and drawing both need it).
/// </summary>
internal readonly struct UIElement
{
    public UIElement(Component element, Canvas canvas, UIState state, Rect screenRect)
    {
        Element = element;
        Canvas = canvas;
        State = state;
        ScreenRect = screenRect;
    }

    public Component Element { get; }

    public Canvas Canvas { get; }

    public UIState State { get; }

    public Rect ScreenRect { get; }
}
