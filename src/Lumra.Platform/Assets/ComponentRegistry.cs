using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lumra.Platform;

/// <summary>
/// Component types by the names that templates use: every concrete component class of the engine and of each
/// registered assembly (the game registers its own) is known by its class name and its full name; single types
/// can be registered under a name of their own.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? types;

    public static void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.");
        lock (Gate)
        {
            EnsureScanned();
            types[name ?? type.Name] = type;
            types[type.FullName!] = type;
        }
    }

    /// <summary>Makes every concrete component class of an assembly known by its class name and full name.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            EnsureScanned();
            Scan(types, assembly);
        }
    }

    public static bool TryResolve(string? name, [MaybeNullWhen(false)] out Type type)
    {
        lock (Gate)
        {
            EnsureScanned();
            return types.TryGetValue(name ?? string.Empty, out type);
        }
    }

    [MemberNotNull(nameof(types))]
    private static void EnsureScanned()
    {
        if (types != null) return;
        types = new Dictionary<string, Type>(StringComparer.Ordinal);
        Scan(types, typeof(Component).Assembly);
    }

    private static void Scan(Dictionary<string, Type> into, Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition) continue;
            if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null) continue;
            into.TryAdd(t.Name, t);
            into[t.FullName!] = t;
        }
    }
}
