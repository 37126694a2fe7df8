using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Lumra.Platform;

/// <summary>
/// Resolver modifier that makes objects serialize as their public instance fields alone,
/// base-class fields first, each class's fields in declaration order. Properties are left
/// out: records keep their data in fields, and computed properties must not reach the file.
/// Fields marked [NonSerialized] are skipped as well.
/// </summary>
internal static class PublicFieldsOnly
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        var kept = typeInfo.Properties.Where(IsSerializedField).OrderBy(DeclarationRank).ToList();
        typeInfo.Properties.Clear();
        foreach (JsonPropertyInfo property in kept) typeInfo.Properties.Add(property);
    }

    private static bool IsSerializedField(JsonPropertyInfo property) =>
        property.AttributeProvider is FieldInfo field && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);

    /// <summary>
    /// Sorts by inheritance depth of the declaring class, then by metadata token, which the
    /// compiler assigns in source order; reflection's own member order is not guaranteed.
    /// </summary>
    private static (int depth, int token) DeclarationRank(JsonPropertyInfo property)
    {
        var field = (FieldInfo)property.AttributeProvider!; // kept by IsSerializedField: always a field
        return (Depth(field.DeclaringType!), field.MetadataToken);
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (Type? t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
