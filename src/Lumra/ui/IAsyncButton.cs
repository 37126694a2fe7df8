using Lumra.Platform;

namespace Lumra;

/// <summary>A UI component that hands its button to the button waits, so a wait returns the component itself.</summary>
public interface IAsyncButton
{
    /// <summary>The button whose clicks the waits listen to.</summary>
    Button AsyncButton { get; }
}
