using Lumra.Platform;

namespace Lumra;

/// <summary>
/// What one button wait has heard: the index of the last listed button clicked (−1 for none), and the
/// click listeners it put on its buttons, one per button, so it can take exactly those off again.
/// </summary>
internal sealed class ButtonPressRecord
{
    private readonly Button[] buttons;
    private readonly Action[] listeners;

    public ButtonPressRecord(Button[] buttons)
    {
        this.buttons = buttons;
        listeners = new Action[buttons.Length];
    }

    public int SelectedIndex { get; private set; } = -1;

    /// <summary>Adds listener i to button i, in array order.</summary>
    public void Listen()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            listeners[i] = () => SelectedIndex = index;
            buttons[i].OnClick.AddListener(listeners[i]);
        }
    }

    /// <summary>Removes the listeners again, in array order.</summary>
    public void StopListening()
    {
        for (int i = 0; i < buttons.Length; i++)
            if (listeners[i] != null) buttons[i].OnClick.RemoveListener(listeners[i]);
    }
}
