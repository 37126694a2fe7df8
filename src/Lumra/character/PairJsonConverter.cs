/*
 * Steps through the JSON tokens by hand to read a vector, X first, and writes it in the same
 * order, so Read accepts what Write produces.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumra;

/// <summary>Reads and writes a 2D vector as a two-number array, [x, y], the way the libraries author ranges.</summary>
public sealed class PairJsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected [x, y]");
        reader.Read();
        float x = reader.GetSingle();
        // GetSingle throws on a token that is not a number, so [1] fails below, on its closing
        // bracket.
        reader.Read();
        float y = reader.GetSingle();
        reader.Read();
        // The serializer needs the reader left on the array's last token; [1, 2, 3] is refused
        // here, at the 3.
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException("expected exactly two numbers in [x, y]");
        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
