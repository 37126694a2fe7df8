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
    private static readonly List<Assembly> Unscanned = new() { typeof(Component).Assembly };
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

    /// <summary>
    /// Makes every concrete component class of an assembly known by its class name and full name. The scan waits
    /// for the first lookup (a template read, often on a loading thread), so registering costs start-up nothing.
    /// </summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Unscanned.Contains(assembly)) Unscanned.Add(assembly);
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

    // The engine's own assembly first, then the registered ones in order: a short name goes to the first type
    // that has it.
    [MemberNotNull(nameof(types))]
    private static void EnsureScanned()
    {
        types ??= new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in Unscanned) Scan(types, assembly);
        Unscanned.Clear();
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
