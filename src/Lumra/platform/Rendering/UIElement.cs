namespace Lumra.Platform;

/// <summary>An image or label found by the traversal, with its canvas and what the tree above it says.</summary>
internal readonly struct UIElement
{
    public UIElement(Component element, Canvas canvas, UIState state)
    {
        Element = element;
        Canvas = canvas;
        State = state;
    }

    public Component Element { get; }

    public Canvas Canvas { get; }

    public UIState State { get; }
}
