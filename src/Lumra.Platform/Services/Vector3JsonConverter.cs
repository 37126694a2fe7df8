/*
 * Converts Vector3 to and from a JSON object through VectorJson, fixing only the axis count and
 * order here.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumra.Platform;

/// <summary>Writes a Vector3 as {"x":..,"y":..,"z":..}; reads either letter case, missing members as 0.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> c = stackalloc float[3];
        // Ends on the closing brace, as a converter must; a repeated axis overwrites, so
        // {"x":1,"X":2} gives 2.
        VectorJson.ReadComponents(ref reader, options, c);
        return new Vector3(c[0], c[1], c[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // Names are written literally, so a naming policy in the options does not change them.
        VectorJson.WriteComponent(writer, "x", value.X, options);
        VectorJson.WriteComponent(writer, "y", value.Y, options);
        VectorJson.WriteComponent(writer, "z", value.Z, options);
        writer.WriteEndObject();
    }
}
