/*
 * Converts Vector2 to and from a JSON object, leaving member matching and float handling to
 * VectorJson in both directions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumra.Platform;

/// <summary>Writes a Vector2 as {"x":..,"y":..}; reads either letter case, missing members as 0.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Two slots make ReadComponents skip a "z" member, since its index 2 is not below the
        // length.
        Span<float> c = stackalloc float[2];
        VectorJson.ReadComponents(ref reader, options, c);
        return new Vector2(c[0], c[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteComponent(writer, "x", value.X, options);
        VectorJson.WriteComponent(writer, "y", value.Y, options);
        writer.WriteEndObject();
    }
}
