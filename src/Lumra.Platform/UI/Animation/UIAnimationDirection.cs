namespace Lumra.Platform;

/// <summary>Which way a player moves along its timeline.</summary>
public enum UIAnimationDirection
{
    Forward,
    Backward,
}
