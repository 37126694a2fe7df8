namespace Lumra.Platform;

/// <summary>Clips everything beneath its object to its rectangle, for drawing and for presses (scroll views).</summary>
public sealed class RectClip : Component
{
}
