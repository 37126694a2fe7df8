namespace Lumra.Platform;

/// <summary>A drawn UI element that pointer presses can land on.</summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
