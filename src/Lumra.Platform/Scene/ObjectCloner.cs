using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumra.Platform;

/// <summary>
/// Deep-copies an object tree. Components are copied field by field; a field that refers to an object,
/// transform or component inside the copied tree is pointed at its copy, also inside lists, arrays and
/// dictionaries, while references to things outside the tree (assets, sprites, other scene objects) are kept.
/// Plain data classes marked [Serializable] are copied too, so copies never share mutable state with the original.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(original, map);
        foreach (var pair in map)
            if (pair.Value is Component c) RemapFields(c, map);
        return copy;
    }

    private static SceneObject CopyObjects(SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name) { Layer = original.Layer };
        copy.SetActiveSilently(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var c in original.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            cc.SceneObject = null!; // detached until AddCloneComponent below
            cc.Awoken = false;
            cc.Started = false;
            cc.IsDestroyed = false;
            copy.AddCloneComponent(cc);
            map[c] = cc;
        }
        foreach (var child in original.Children)
            if (!child.IsDestroyed) copy.AddCloneChild(CopyObjects(child, map));
        return copy;
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(component, mapped);
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var copy)) return copy;
        switch (value)
        {
            case IFreshOnCopy fresh:
                return fresh.FreshCopy();
            case Delegate:
                return null; // subscribers belong to the original, as with a freshly authored object
            case string or Type:
                return value;
            case SceneObject or Component or Transform:
                return value;
            case Array array:
                return RemapArray(array, map);
            case IDictionary dict:
                return RemapDictionary(dict, map);
            case IList list when value.GetType().IsGenericType:
                return RemapList(list, map);
        }
        var type = value.GetType();
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive)
            return MemberwiseCloneMethod.Invoke(value, null)!;
        return value;
    }

    private static object RemapArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
        return copy;
    }

    private static object RemapList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list) copy.Add(Remap(item, map));
        return copy;
    }

    private static object RemapDictionary(IDictionary dict, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(dict.GetType())!;
        foreach (DictionaryEntry e in dict) copy[Remap(e.Key, map)!] = Remap(e.Value, map); // keys are never null, and a delegate key would be meaningless
        return copy;
    }

    // Reference-typed instance fields of the component's own classes (not the engine's Component base).
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || Nullable.GetUnderlyingType(f.FieldType) != null) fields.Add(f);
        return fields.ToArray();
    });
}
