/*
 * Turns template JSON into a tree of scene objects in two passes. Read parses the text and
 * ReadObject builds the tree recursively, creating components through ReadComponent and setting
 * their members by reflection through MemberAccess. Plain values are converted and set at once.
 * Members that point at objects, transforms or components are queued in pendingReferences and set
 * only when the whole tree exists, since a path may name an object that comes later in the JSON. A
 * reader serves a single Read call, so the queue belongs to one template.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Lumra.Platform;

/// <summary>
/// Reads an object template from JSON into a detached prototype tree:
/// <code>{ "name": "Shirt", "position": [0, 0], "scale": [1, 1], "active": true, "layer": 0,
///   "components": [ { "type": "InstancedPart", "OrderedRenderers": ["body", "body/collar"] } ],
///   "children": [ ... ] }</code>
/// Component fields and properties are set by name; a field that refers to an object, transform or component
/// of the template names it by its path inside the template ("" for the root). Asset references are guid strings.
/// Every problem fails the read with the reference, the place in the template and the reason.
/// </summary>
public sealed class TemplateReader
{
    /// <summary>
    /// Matched with exact case, so "Name" is rejected as unknown, unlike component member names,
    /// which may differ in case.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "position", "scale", "active", "layer", "components", "children" };

    private readonly string key;
    /// <summary>
    /// Reaches only asset reference guids, by way of ConvertValue; object paths and component type
    /// names are used as written.
    /// </summary>
    private readonly string keyPrefix;
    /// <summary>
    /// Each entry sets one component member once it is given the finished root; they run in the
    /// order the members were read.
    /// </summary>
    private readonly List<Action<SceneObject>> pendingReferences = new();

    private TemplateReader(string key, string keyPrefix)
    {
        this.key = key;
        this.keyPrefix = keyPrefix;
    }

    /// <summary>
    /// Reads the template; <paramref name="keyPrefix"/> goes before every asset key in it, so a template of a
    /// folder the loader mounts under a prefix names its own folder's assets.
    /// </summary>
    public static SceneObject Read(string key, string json, string keyPrefix = "")
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException, the type Fail also produces, so callers meet bad syntax
            // and bad content as the same exception type.
            throw new FormatException($"bad JSON: {e.Message}", e);
        }
        using (doc)
        {
            var reader = new TemplateReader(key, keyPrefix);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the template must be a JSON object");
            var root = reader.ReadObject(doc.RootElement, null);
            // Must follow ReadObject: only now can each path be looked up from the root. The
            // callbacks hold strings already taken out of the JSON, not elements of it.
            foreach (var resolve in reader.pendingReferences) resolve(root);
            return root;
        }
    }

    // parentPath is null for the template's root.
    private SceneObject ReadObject(JsonElement e, string? parentPath)
    {
        // A missing or non-string name becomes "Object", and that word is then also the object's
        // segment in paths.
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
        // The root's own name never appears in a path: its child "body" has parentPath "" and gets
        // "body", and that child's "collar" gets "body/collar". These paths are for error
        // messages.
        string path = parentPath == null ? "" : (parentPath.Length == 0 ? name : parentPath + "/" + name);
        var obj = new SceneObject(name);
        // Unknown keys fail instead of being ignored, so a misspelt key cannot silently leave a
        // default in place.
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw Fail(path, $"unknown object key '{p.Name}'");
        if (e.TryGetProperty("position", out var pos)) obj.Transform.LocalPosition = ReadVector3(pos, path, "position");
        // Two numbers are enough, and z then defaults to 1 rather than 0: [2, 3] gives (2, 3, 1),
        // which leaves depth unscaled.
        if (e.TryGetProperty("scale", out var scale)) obj.Transform.LocalScale = ReadVector3(scale, path, "scale", 1f);
        if (e.TryGetProperty("active", out var active)) obj.SetActiveSilently(active.GetBoolean());
        if (e.TryGetProperty("layer", out var layer)) obj.Layer = layer.GetInt32();
        if (e.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray()) obj.AddCloneComponent(ReadComponent(c, path));
        if (e.TryGetProperty("children", out var children))
            foreach (var c in children.EnumerateArray()) obj.AddCloneChild(ReadObject(c, path));
        return obj;
    }

    /// <summary>
    /// Creates the component from its registered type name, then applies the remaining keys in
    /// document order. Members the JSON does not mention keep what the constructor gave them.
    /// </summary>
    private Component ReadComponent(JsonElement e, string path)
    {
        if (!e.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
            throw Fail(path, "a component has no \"type\"");
        string typeName = t.GetString()!; // a string value, checked above
        if (!ComponentRegistry.TryResolve(typeName, out var type)) throw Fail(path, $"unknown component type '{typeName}'");
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            // Looked up outside the try below, because Fail makes a FormatException, which that
            // catch would wrap a second time with another place prefix.
            var member = MemberAccess.Find(type, p.Name) ?? throw Fail(path, $"{typeName} has no field or property '{p.Name}'");
            // Uses the member's declared spelling, so error messages show the real name even when
            // the JSON differs in case.
            string where = $"{typeName}.{member.Name}";
            try
            {
                SetMember(component, member, p.Value, path, where);
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException or ArgumentException)
            {
                // Conversion code throws without knowing where it is; this adds the object path
                // and member to its message.
                throw Fail(path, $"{where}: {ex.Message}");
            }
        }
        return component;
    }

    /// <summary>
    /// Chooses between queueing and setting now: a single scene reference, a list or array of them,
    /// or any other value, which ConvertValue handles.
    /// </summary>
    private void SetMember(Component component, MemberAccess member, JsonElement value, string path, string where)
    {
        var type = member.Type;
        if (IsSceneReference(type))
        {
            // JSON null clears the member. Any other non-string makes GetString throw here, while
            // ReadComponent can still add the place to the error.
            string? target = value.ValueKind == JsonValueKind.Null ? null : value.GetString();
            pendingReferences.Add(root => member.Set(component, target == null ? null : ResolveReference(root, target, type, path, where)));
            return;
        }
        if (ListElementType(type) is { } element && IsSceneReference(element))
        {
            var list = CreateList(type, value.GetArrayLength());
            // The paths are copied out now, so a wrongly typed item fails during the read and the
            // callback needs only strings.
            var targets = value.EnumerateArray().Select(v => v.GetString()).ToArray();
            pendingReferences.Add(root =>
            {
                for (int i = 0; i < targets.Length; i++) SetListItem(list, i, ResolveReference(root, targets[i], element, path, where));
                // Set after the loop, so the component receives the list only once every item has
                // resolved.
                member.Set(component, list);
            });
            return;
        }
        member.Set(component, ConvertValue(value, type, keyPrefix));
    }

    /// <summary>
    /// Runs after ReadComponent's catch has gone out of scope, so it builds its full error from the
    /// path and member captured when the reference was queued.
    /// </summary>
    private object ResolveReference(SceneObject root, string? target, Type type, string path, string where)
    {
        var obj = root.Find(target) ?? throw Fail(path, $"{where}: no object at '{target}' in the template");
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        // The first component that fits the type wins, so a member declared with a base type takes
        // the earliest derived component on the object.
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        throw Fail(path, $"{where}: object '{target}' has no {type.Name}");
    }

    /// <summary>
    /// Converts by the declared type of the target, not by the shape of the JSON, and recurses for
    /// list items and plain objects. It does not resolve paths to scene objects; SetMember picks
    /// those out beforehand.
    /// </summary>
    internal static object? ConvertValue(JsonElement v, Type type, string keyPrefix = "")
    {
        // Null gives a value type its default, such as 0 or false, and a reference type null.
        if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type == typeof(string)) return v.GetString();
        if (type == typeof(bool)) return v.GetBoolean();
        if (type == typeof(int)) return v.GetInt32();
        if (type == typeof(uint)) return v.GetUInt32();
        if (type == typeof(float)) return v.GetSingle();
        if (type == typeof(double)) return v.GetDouble();
        // Names must match in case; numbers are converted without checking that the enum defines
        // them.
        if (type.IsEnum) return v.ValueKind == JsonValueKind.String ? Enum.Parse(type, v.GetString()!, false) : Enum.ToObject(type, v.GetInt32());
        if (type == typeof(Vector2)) { var f = Floats(v, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(v, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0); }
        if (type == typeof(Color)) return ReadColor(v);
        if (type == typeof(Rect)) { var f = Floats(v, 4); return new Rect(f[0], f[1], f[2], f[3]); }
        if (typeof(AssetReference).IsAssignableFrom(type))
        {
            // Instantiates the member's own declared type, so a subclass of AssetReference stays
            // that subclass. With prefix "ui/", the guid "abc" is stored as "ui/abc".
            var r = (AssetReference)Activator.CreateInstance(type)!;
            r.guid = v.GetString() is { } guid ? keyPrefix + guid : null;
            return r;
        }
        if (ListElementType(type) is { } element)
        {
            var list = CreateList(type, v.GetArrayLength());
            int i = 0;
            foreach (var item in v.EnumerateArray()) SetListItem(list, i++, ConvertValue(item, element, keyPrefix));
            return list;
        }
        // Only classes marked serializable are filled member by member; any type not handled by
        // now is refused rather than left at its default.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && v.ValueKind == JsonValueKind.Object)
            return ReadPlainObject(v, type, keyPrefix);
        throw new InvalidOperationException($"values of type {type.Name} cannot be authored");
    }

    /// <summary>
    /// Throws without a place, as ConvertValue does; for a component's member, ReadComponent's
    /// catch supplies it. The prefix is passed on so that nested asset references get it too.
    /// </summary>
    private static object ReadPlainObject(JsonElement v, Type type, string keyPrefix)
    {
        var obj = Activator.CreateInstance(type, nonPublic: true)!;
        foreach (var p in v.EnumerateObject())
        {
            var member = MemberAccess.Find(type, p.Name) ?? throw new InvalidOperationException($"{type.Name} has no field '{p.Name}'");
            member.Set(obj, ConvertValue(p.Value, member.Type, keyPrefix));
        }
        return obj;
    }

    /// <summary>
    /// Accepts a hex string, an object with r, g and b, or at least three numbers. Alpha is 1 when
    /// the last two forms omit it.
    /// </summary>
    private static Color ReadColor(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw new FormatException($"'{v.GetString()}' is not a #rrggbb(aa) colour");
        if (v.ValueKind == JsonValueKind.Object)
            return new Color(v.GetProperty("r").GetSingle(), v.GetProperty("g").GetSingle(), v.GetProperty("b").GetSingle(),
                v.TryGetProperty("a", out var a) ? a.GetSingle() : 1f);
        var f = Floats(v, 3);
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    /// <summary>
    /// Needs only x and y, whereas a Vector3 member read by ConvertValue must have three numbers.
    /// </summary>
    private static Vector3 ReadVector3(JsonElement v, string path, string what, float defaultZ = 0f)
    {
        var f = Floats(v, 2);
        return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : defaultZ);
    }

    /// <summary>
    /// Returns every number found, not just the required count, so callers check Length for
    /// optional ones: [1, 2, 3] with atLeast 2 gives three values. Too few numbers fall through to
    /// the error, for objects and arrays alike.
    /// </summary>
    private static float[] Floats(JsonElement v, int atLeast)
    {
        if (v.ValueKind == JsonValueKind.Object)
        {
            var list = new List<float>();
            foreach (var name in new[] { "x", "y", "z", "w" })
                if (v.TryGetProperty(name, out var c)) list.Add(c.GetSingle());
            if (list.Count >= atLeast) return list.ToArray();
        }
        else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() >= atLeast)
            return v.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        throw new FormatException($"expected {atLeast} or more numbers, got {v.GetRawText()}");
    }

    private static bool IsSceneReference(Type t) => t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    private static Type? ListElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// An array gets its full length here, while a List starts empty and ignores length;
    /// SetListItem hides that difference.
    /// </summary>
    private static IList CreateList(Type t, int length) =>
        t.IsArray ? Array.CreateInstance(t.GetElementType()!, length) : (IList)Activator.CreateInstance(t)!;

    /// <summary>
    /// For a List the index is ignored and the value appended, so callers must set items in
    /// ascending order from 0.
    /// </summary>
    private static void SetListItem(IList list, int index, object? value)
    {
        if (list is Array) list[index] = value;
        else list.Add(value);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it can stand in a throw expression after
    /// ??.
    /// </summary>
    private FormatException Fail(string path, string reason) =>
        new($"{(string.IsNullOrEmpty(path) ? "root object" : $"object '{path}'")}: {reason}");

    /// <summary>A settable field or property found by name (exact first, then ignoring case).</summary>
    internal sealed class MemberAccess
    {
        private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Exactly one of the two is set.
        private readonly FieldInfo? fieldInfo;
        private readonly PropertyInfo? propertyInfo;

        private MemberAccess(FieldInfo? f, PropertyInfo? p)
        {
            fieldInfo = f;
            propertyInfo = p;
        }

        public string Name => fieldInfo?.Name ?? propertyInfo!.Name;

        public Type Type => fieldInfo?.FieldType ?? propertyInfo!.PropertyType;

        public void Set(object target, object? value)
        {
            if (fieldInfo != null) fieldInfo.SetValue(target, value);
            else propertyInfo!.SetValue(target, value);
        }

        public static MemberAccess? Find(Type type, string name)
        {
            // The exact pass covers the whole inheritance chain before case is ignored, so an
            // exact match in a base class beats a looser one in a derived class. Within a pass the
            // most derived type comes first, and fields come before properties.
            foreach (var comparison in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
                for (Type? k = type; k != null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
                {
                    // Each level lists only its own members, which also reaches private fields of
                    // base classes. Readonly fields are skipped, as are names holding '<', the
                    // form auto-property backing fields have.
                    foreach (var f in k.GetFields(Flags | BindingFlags.DeclaredOnly))
                        if (string.Equals(f.Name, name, comparison) && !f.IsInitOnly && !f.Name.Contains('<')) return new MemberAccess(f, null);
                    foreach (var p in k.GetProperties(Flags | BindingFlags.DeclaredOnly))
                        if (string.Equals(p.Name, name, comparison) && p.CanWrite) return new MemberAccess(null, p);
                }
            return null;
        }
    }
}
