using Lumra.Platform;

namespace Lumra;

/// <summary>
/// An On/Off pair for one setting. Only the side that would change the value can be pressed; the other side is
/// the current value and is drawn filled in the accent colour. The toggle does not react to its buttons: the
/// menu that owns it listens to <see cref="GetActiveButton"/> and writes <see cref="Value"/> back.
/// </summary>
public class UIToggle : Component
{
    public bool internalValue;

    /// <summary>The "On" side: pressing it is how the value becomes true.</summary>
    public Button trueButton = null!; // both sides are set by the scene builder

    /// <summary>The "Off" side: pressing it is how the value becomes false.</summary>
    public Button falseButton = null!;

    public bool Value
    {
        get => internalValue;
        set
        {
            internalValue = value;
            trueButton.Interactable = !value;
            falseButton.Interactable = value;
            ShowSide(trueButton, chosen: value);
            ShowSide(falseButton, chosen: !value);
        }
    }

    /// <summary>The side that changes the value: Off while it is on, On while it is off.</summary>
    public Button GetActiveButton => internalValue ? falseButton : trueButton;

    // The chosen side is not interactable, so its disabled tint is made neutral: it shows its own accent fill
    // rather than the greyed look that would read as "unavailable".
    private static void ShowSide(Button side, bool chosen)
    {
        side.DisabledColor = Color.White;
        side.SceneObject.GetRequiredComponent<Image>().Color = chosen ? UIFactory.Accent : UIFactory.Muted;
        if (side.SceneObject.FindChild("Label")?.GetComponent<Label>() is { } label) label.Bold = chosen;
    }
}
