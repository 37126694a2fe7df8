namespace Lumra.Platform;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
