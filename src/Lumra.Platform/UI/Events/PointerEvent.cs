using System.Numerics;

namespace Lumra.Platform;

/// <summary>What a widget learns about a pointer action. Positions are screen pixels, (0, 0) at the bottom-left.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous drag event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches (positive: away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (the top-most raycast target), or null.</summary>
    public SceneObject? Target { get; internal set; }
}
