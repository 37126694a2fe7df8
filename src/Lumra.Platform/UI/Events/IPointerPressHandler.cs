namespace Lumra.Platform;

/// <summary>A widget that reacts to a press beginning and ending on it.</summary>
public interface IPointerPressHandler
{
    void OnPointerDown(PointerEvent e);

    void OnPointerUp(PointerEvent e);
}
