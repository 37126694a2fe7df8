namespace Lumra.Platform;

/// <summary>
/// Draws every renderer beneath its object as one unit at <see cref="SortingOrder"/> among the items around it;
/// inside the group the renderers sort by their own orders.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }
}
