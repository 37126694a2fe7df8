using Lumra.Platform;

namespace Lumra;

/// <summary>What one text-edit wait has heard: the edited text once an edit has ended, which raises <see cref="Heard"/>.</summary>
internal sealed class TextEditRecord
{
    public FrameSignal Heard { get; } = new();

    public string InputText { get; private set; } = string.Empty;

    public bool Complete { get; private set; }

    /// <summary>The end-of-edit listener.</summary>
    public void EndEdit(string? text)
    {
        InputText = text ?? string.Empty;
        Complete = true;
        Heard.Raise();
    }
}
