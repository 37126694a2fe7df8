namespace Lumra.Platform;

/// <summary>A pressable widget that raises <see cref="OnClick"/> when a press begins and ends on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ClickEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsPressable) OnClick.Invoke();
    }

    /// <summary>Clicks the button as a press would (automation and keyboard shortcuts).</summary>
    public void Press()
    {
        if (IsPressable) OnClick.Invoke();
    }
}
