namespace Lumra.Tests;

/// <summary>The three shapes of the button wait, so each timing rule runs against all of them.</summary>
public enum ButtonWaitForm
{
    Buttons,
    AsyncButtons,
    Pairs,
}
