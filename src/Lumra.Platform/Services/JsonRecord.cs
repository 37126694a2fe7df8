using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lumra.Platform;

/// <summary>
/// Saves and loads plain data records as JSON: public instance fields only, in declaration
/// order with base-class fields first, compact, enums as numbers, names matched exactly.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true);

    public static string ToJson(object record)
    {
        if (record == null) return "null";
        return JsonSerializer.Serialize(record, record.GetType(), Options);
    }

    /// <summary>The same record spread over lines, for people to read.</summary>
    public static string ToJsonIndented(object record)
    {
        if (record == null) return "null";
        return JsonSerializer.Serialize(record, record.GetType(), IndentedOptions);
    }

    /// <summary>Throws FormatException when the text is not JSON or does not fit <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw Malformed(typeof(T), e);
        }
    }

    /// <summary>
    /// Sets the target's fields that appear in the JSON and leaves the others as they are.
    /// A boxed struct is updated in its box.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        Type type = target.GetType();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"Invalid JSON for {type.Name}: expected an object, found {document.RootElement.ValueKind}.");
            Overwrite(document.RootElement, target, FieldsByJsonName(type));
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
    }

    private static void Overwrite(JsonElement json, object target, Dictionary<string, JsonPropertyInfo> fields)
    {
        foreach (JsonProperty member in json.EnumerateObject())
        {
            if (!fields.TryGetValue(member.Name, out JsonPropertyInfo? field)) continue;
            object? value = member.Value.Deserialize(field.PropertyType, Options);
            ((FieldInfo)field.AttributeProvider!).SetValue(target, value); // FieldsByJsonName keeps fields only
        }
    }

    private static Dictionary<string, JsonPropertyInfo> FieldsByJsonName(Type type)
    {
        var fields = new Dictionary<string, JsonPropertyInfo>(StringComparer.Ordinal);
        foreach (JsonPropertyInfo property in Options.GetTypeInfo(type).Properties)
            if (property.AttributeProvider is FieldInfo { IsInitOnly: false }) fields[property.Name] = property;
        return fields;
    }

    private static FormatException Malformed(Type type, JsonException e) =>
        new($"Invalid JSON for {type.Name}: {Describe(e)}", e);

    // The serializer adds the location to its own messages but not to a converter's.
    private static string Describe(JsonException e)
    {
        if (e.Path == null || e.Message.Contains("Path:", StringComparison.Ordinal)) return e.Message;
        return $"{e.Message} Path: {e.Path} | LineNumber: {e.LineNumber} | BytePositionInLine: {e.BytePositionInLine}.";
    }

    private static void AddIntegerConverters(IList<JsonConverter> converters)
    {
        converters.Add(new IntegerJsonConverter<int>());
        converters.Add(new IntegerJsonConverter<long>());
        converters.Add(new IntegerJsonConverter<short>());
        converters.Add(new IntegerJsonConverter<byte>());
        converters.Add(new IntegerJsonConverter<sbyte>());
        converters.Add(new IntegerJsonConverter<ushort>());
        converters.Add(new IntegerJsonConverter<uint>());
        converters.Add(new IntegerJsonConverter<ulong>());
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            PropertyNameCaseInsensitive = false,
            // Records are written to save files and logs, never into HTML, so HTML-sensitive
            // characters need no escaping: quotes come out as \" and accented names stay readable.
            // Control characters, quotes and backslashes are still escaped, so the JSON stays valid.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A NaN in some record must not make the whole save fail; it is written as "NaN".
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PublicFieldsOnly.Apply } },
        };
        options.Converters.Add(new DecimalPointFloatConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        AddIntegerConverters(options.Converters);
        options.MakeReadOnly();
        return options;
    }
}
