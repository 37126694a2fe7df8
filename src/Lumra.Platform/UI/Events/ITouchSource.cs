using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Fingers on the screen, for recognizers that need more than one. The input layer reports only a mouse
/// pointer today; a touch backend implements this and hands it to the recognizers.
/// </summary>
public interface ITouchSource
{
    /// <summary>Fingers down now, over the scene (not on UI).</summary>
    int TouchCount { get; }

    /// <summary>The screen position of a finger, pixels, (0, 0) at the bottom-left; stable order while held.</summary>
    Vector2 GetTouch(int index);
}
