namespace Lumra.Platform;

/// <summary>A widget that follows a pointer dragged from a press on it or on something inside it.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnEndDrag(PointerEvent e);
}
