/*
 * Plugs into CatalogueJson.Options, which registers one instance per concrete reference type
 * because Read must construct that exact T.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumra.Platform;

namespace Lumra;

/// <summary>Reads and writes an asset reference as its guid string.</summary>
public sealed class AssetReferenceJsonConverter<T> : JsonConverter<T> where T : AssetReference, new()
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        // A number or object here ends up as a FormatException naming the library or catalogue
        // file, since both readers wrap JsonException.
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an asset reference is a guid string");
        return new T { guid = reader.GetString() };
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (value == null) writer.WriteNullValue();
        else writer.WriteStringValue(value.guid);
    }
}
