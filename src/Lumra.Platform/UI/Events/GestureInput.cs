using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Pointer input that landed on no UI, kept for the scene's gesture recognizers: the position of a press
/// dragged across the character view, and wheel notches. The recognizers read and consume it once per frame.
/// </summary>
public sealed class GestureInput
{
    private float pendingWheel;

    /// <summary>A press on the scene is held.</summary>
    public bool PanActive { get; private set; }

    /// <summary>The press's current position, screen pixels.</summary>
    public Vector2 PanPosition { get; private set; }

    /// <summary>The press began or ended since the recognizers last looked.</summary>
    public bool PanBegan { get; private set; }

    public bool PanEnded { get; private set; }

    /// <summary>Takes the wheel notches gathered since the last call.</summary>
    public float ConsumeWheel()
    {
        float w = pendingWheel;
        pendingWheel = 0;
        return w;
    }

    /// <summary>Clears the began/ended flags once the recognizers have seen them.</summary>
    public void ConsumeTransitions()
    {
        PanBegan = false;
        PanEnded = false;
    }

    internal void BeginPan(Vector2 position)
    {
        PanActive = true;
        PanBegan = true;
        PanPosition = position;
    }

    internal void MovePan(Vector2 position) => PanPosition = position;

    internal void EndPan(Vector2 position)
    {
        PanActive = false;
        PanEnded = true;
        PanPosition = position;
    }

    internal void Wheel(float notches) => pendingWheel += notches;
}
