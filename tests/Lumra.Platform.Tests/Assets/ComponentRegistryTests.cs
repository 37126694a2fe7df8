using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class ComponentRegistryTests
{
    [Fact]
    public void The_engines_components_resolve_at_once_and_a_registered_assemblys_from_the_next_lookup()
    {
        Assert.True(ComponentRegistry.TryResolve(nameof(SpriteRenderer), out var engineType));
        Assert.Equal(typeof(SpriteRenderer), engineType);
        // Nothing else registers this test assembly, so its components are unknown until this test does.
        Assert.False(ComponentRegistry.TryResolve(nameof(KeyProbe), out _));

        ComponentRegistry.RegisterAssembly(typeof(KeyProbe).Assembly);

        Assert.True(ComponentRegistry.TryResolve(nameof(KeyProbe), out var byName));
        Assert.Equal(typeof(KeyProbe), byName);
        Assert.True(ComponentRegistry.TryResolve(typeof(KeyProbe).FullName, out var byFullName));
        Assert.Equal(typeof(KeyProbe), byFullName);
        Assert.False(ComponentRegistry.TryResolve(nameof(Journal), out _)); // in the assembly, but not a component
        // An engine name keeps its engine type whatever a registered assembly declares.
        Assert.True(ComponentRegistry.TryResolve(nameof(SpriteRenderer), out var still));
        Assert.Equal(typeof(SpriteRenderer), still);
    }
}
