namespace Lumra.Platform;

/// <summary>What the UI traversal carries down the tree: the product of group opacities and the clip rectangle.</summary>
internal readonly record struct UIState(float Alpha, bool HasClip, Rect Clip);
