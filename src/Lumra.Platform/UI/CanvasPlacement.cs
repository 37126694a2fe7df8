namespace Lumra.Platform;

/// <summary>An overlay canvas's area in window pixels and the pixels one reference unit takes there.</summary>
public readonly record struct CanvasPlacement(Rect Area, float Scale);
