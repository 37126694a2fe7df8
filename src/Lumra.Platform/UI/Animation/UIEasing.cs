namespace Lumra.Platform;

/// <summary>How a keyframe's value travels towards the next key.</summary>
public enum UIEasing
{
    Linear,
    EaseOutCubic,
    EaseInCubic,
    EaseInOutCubic,
    EaseOutBack,
}
