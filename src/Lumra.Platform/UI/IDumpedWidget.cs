namespace Lumra.Platform;

/// <summary>
/// A component that makes its object a widget of the UI dump although it takes no presses and shows no label
/// (a picture automation should see), with the text the dump gives it.
/// </summary>
public interface IDumpedWidget
{
    string DumpText { get; }
}
