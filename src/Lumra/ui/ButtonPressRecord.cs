using Lumra.Platform;

namespace Lumra;

/// <summary>
/// What one button wait has heard: the index of the last listed button clicked (−1 for none), and the
/// click listeners it put on its buttons, one per button, so it can take exactly those off again. A click
/// raises <see cref="Heard"/>, which the waiting flow sleeps on between clicks.
/// </summary>
internal sealed class ButtonPressRecord
{
    private readonly Button[] buttons;
    private readonly Action?[] listeners; // none yet for the buttons Listen has not reached

    public ButtonPressRecord(Button[] buttons)
    {
        this.buttons = buttons;
        listeners = new Action[buttons.Length];
    }

    public int SelectedIndex { get; private set; } = -1;

    public FrameSignal Heard { get; } = new();

    /// <summary>Adds listener i to button i, in array order.</summary>
    public void Listen()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            Action listener = () =>
            {
                SelectedIndex = index;
                Heard.Raise();
            };
            listeners[i] = listener;
            buttons[i].OnClick.AddListener(listener);
        }
    }

    /// <summary>Removes the listeners again, in array order.</summary>
    public void StopListening()
    {
        for (int i = 0; i < buttons.Length; i++)
            if (listeners[i] is { } listener) buttons[i].OnClick.RemoveListener(listener);
    }
}
