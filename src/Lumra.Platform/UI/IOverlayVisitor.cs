namespace Lumra.Platform;

/// <summary>What a user of <see cref="OverlayWalk"/> does at each object of the overlay it reaches.</summary>
internal interface IOverlayVisitor
{
    /// <summary>
    /// One live object of an overlay canvas, in drawing order, with what the tree above it and the object itself
    /// say (the product of group opacities, the clip); false leaves out everything beneath it.
    /// </summary>
    bool Visit(SceneObject o, Canvas canvas, in UIState state);
}
