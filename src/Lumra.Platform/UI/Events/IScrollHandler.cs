namespace Lumra.Platform;

/// <summary>A widget that takes mouse-wheel movement while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
