/*
 * Scene asks Of for a component's type while rebuilding its frame lists, and leaves out components
 * whose type overrides neither call. Reflection runs on a type's first request; later ones read
 * the shared cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumra.Platform;

/// <summary>Per-type facts found once by reflection: which lifecycle calls a component type overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts. A method that hides Update with
        // "new" does not, because its base definition is not Component's.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
