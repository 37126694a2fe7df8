using System.Numerics;

namespace Lumra.Platform;

internal enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
}

/// <summary>One raw input event, queued by a host and applied at the start of the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, float Amount = 0, Key Key = Key.None, char Character = '\0');
