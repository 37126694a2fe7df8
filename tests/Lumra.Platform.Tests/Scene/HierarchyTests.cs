/*
 * Exercises the scene tree: component lookups up and down it, required lookups that throw, world
 * and local positions, and reparenting. The tests change objects and read the result at once,
 * never stepping the host, so these operations must take effect immediately. World positions are
 * compared through AssertNear because they go through float arithmetic on the parent's position
 * and scale.
 */
using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class HierarchyTests
{
    [Fact]
    public void Component_lookup_on_self_ancestors_and_descendants_respects_inactive_objects()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        var mid = host.Scene.CreateObject("mid", root);
        var leaf = host.Scene.CreateObject("leaf", mid);
        var rootGroup = root.AddComponent<SortingGroup>();
        var leafRenderer = leaf.AddComponent<SpriteRenderer>();

        Assert.Same(rootGroup, leaf.GetComponentInParent<SortingGroup>());
        Assert.Same(leafRenderer, root.GetComponentInChildren<SpriteRenderer>());
        // The search upwards starts with the object itself, so a renderer on leaf is found from
        // leaf.
        Assert.Same(leafRenderer, leaf.GetComponentInParent<SpriteRenderer>());
        Assert.Null(mid.GetComponent<SpriteRenderer>());

        mid.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Null(root.GetComponentInChildren<SpriteRenderer>());
        Assert.Same(leafRenderer, root.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        // leaf is hidden here, but what counts is whether the object holding the component is
        // active, and root still is.
        Assert.Same(rootGroup, leaf.GetComponentInParent<SortingGroup>());
        root.SetActive(false);
        Assert.Null(leaf.GetComponentInParent<SortingGroup>());
        Assert.Same(rootGroup, leaf.GetComponentInParent<SortingGroup>(includeInactive: true));
        // mid is still off, so leaf stays hidden under an active root and the two lookups below
        // differ.
        root.SetActive(true);
        Assert.Single(root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<SpriteRenderer>());

        leaf.RemoveComponent(leafRenderer);
        Assert.True(leafRenderer.IsDestroyed);
        Assert.Null(root.GetComponentInChildren<SpriteRenderer>(true));
    }

    [Fact]
    public void Required_lookups_return_what_is_there_and_name_the_object_when_it_is_missing()
    {
        using var host = new HeadlessHost();
        var panel = host.Scene.CreateObject("panel");
        var label = host.Scene.CreateObject("Label", panel);
        var group = panel.AddComponent<SortingGroup>();

        Assert.Same(group, panel.GetRequiredComponent<SortingGroup>());
        Assert.Same(label, panel.GetRequiredChild("Label"));
        var noComponent = Assert.Throws<InvalidOperationException>(() => panel.GetRequiredComponent<SpriteRenderer>());
        // The message is fixed word for word: it names the object and what it lacks.
        Assert.Equal("'panel' has no SpriteRenderer.", noComponent.Message);
        var noChild = Assert.Throws<InvalidOperationException>(() => panel.GetRequiredChild("Icon"));
        Assert.Equal("'panel' has no child 'Icon'.", noChild.Message);
        panel.RemoveComponent(group);
        Assert.Throws<InvalidOperationException>(() => panel.GetRequiredComponent<SortingGroup>());
    }

    /// <summary>
    /// The scales must not be 0, as the expected local position divides by them. In the second case
    /// it is ((3 - 10) / 2, (4 + 5) / 0.5) = (-3.5, 18).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 3f, 4f)]
    [InlineData(10f, -5f, 2f, 0.5f, 3f, 4f)]
    [InlineData(-1.5f, 2.25f, -1f, 4f, -7f, 0.125f)]
    public void World_and_local_positions_round_trip_under_a_moved_scaled_parent(float px, float py, float sx, float sy, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(px, py, 0);
        parent.Transform.LocalScale = new Vector3(sx, sy, 1);
        var child = host.Scene.CreateObject("child", parent);

        child.Transform.Position = new Vector3(wx, wy, 0);
        AssertNear(new Vector3(wx, wy, 0), child.Transform.Position);
        AssertNear(new Vector3((wx - px) / sx, (wy - py) / sy, 0), child.Transform.LocalPosition);

        var local = child.Transform.LocalPosition;
        // Moving the parent leaves the child's local position exactly as it was, and its world
        // position follows by the same (1, 2), unscaled because the parent has no parent of its
        // own.
        parent.Transform.LocalPosition += new Vector3(1, 2, 0);
        Assert.Equal(local, child.Transform.LocalPosition);
        AssertNear(new Vector3(wx + 1, wy + 2, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_position_as_asked_and_refuses_cycles()
    {
        using var host = new HeadlessHost();
        var a = host.Scene.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = host.Scene.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(1, 2, 0);

        // The world position is kept, so the local one becomes (1 - 5, 2 - 5) = (-4, -3).
        b.SetParent(a, worldPositionStays: true);
        AssertNear(new Vector3(1, 2, 0), b.Transform.Position);
        b.SetParent(null);
        b.Transform.LocalPosition = new Vector3(1, 2, 0);
        // Here (1, 2) is kept as the local position, and the parent's (5, 5) is added to it.
        b.SetParent(a, worldPositionStays: false);
        AssertNear(new Vector3(6, 7, 0), b.Transform.Position);
        Assert.Equal("a/b", b.Path);
        Assert.Same(b, host.Scene.Find("a/b"));

        // b is below a by now, so this would make a its own ancestor.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
