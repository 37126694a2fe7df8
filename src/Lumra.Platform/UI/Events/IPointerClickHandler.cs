namespace Lumra.Platform;

/// <summary>A widget that is clicked when a press begins and ends on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
