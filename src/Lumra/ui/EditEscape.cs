using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Holds Escape from the moment a text field's edit starts, so Escape ends the edit alone instead of also being
/// the back key of the menu around the field (the newest claim takes the press). <see cref="Release"/> it
/// whenever the wait on the field ends (the edit has ended then: a press elsewhere takes the focus), so no
/// stale hold eats a later back key.
/// </summary>
public sealed class EditEscape
{
    private KeyClaim? claim;

    public EditEscape(TextField field) => field.OnBeginEdit.AddListener(_ => claim ??= Input.Claim(Key.Escape));

    /// <summary>Lets go of Escape; true when a press of it came while held, that is, Escape ended the edit.</summary>
    public bool Release()
    {
        bool pressed = claim?.Pressed == true;
        claim?.Dispose();
        claim = null;
        return pressed;
    }
}
