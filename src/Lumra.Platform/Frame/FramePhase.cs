namespace Lumra.Platform;

/// <summary>The phases of one engine frame, in order.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Update,
    LateUpdate,
    Draw,
    EndOfFrame,
}
