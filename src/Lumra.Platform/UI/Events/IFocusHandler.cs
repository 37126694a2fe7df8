namespace Lumra.Platform;

/// <summary>A widget that takes keyboard focus when pressed and learns when it loses it.</summary>
public interface IFocusHandler
{
    void OnFocus();

    void OnFocusLost();
}
