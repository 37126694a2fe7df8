using System.Text.Json;

namespace Lumra.Platform;

/// <summary>The object reading and writing shared by the vector converters.</summary>
internal static class VectorJson
{
    /// <summary>
    /// Reads an object whose members "x", "y", "z" (either case) fill components[0..2], as far
    /// as the span reaches; other members are skipped and missing ones stay as they were.
    /// Floats go through the serializer so the options' number handling applies here too.
    /// </summary>
    public static void ReadComponents(ref Utf8JsonReader reader, JsonSerializerOptions options, scoped Span<float> components)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected an object for a vector, found {reader.TokenType}.");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            int index = AxisIndex(reader.GetString());
            reader.Read();
            if (index >= 0 && index < components.Length) components[index] = JsonSerializer.Deserialize<float>(ref reader, options);
            else reader.Skip();
        }
    }

    public static void WriteComponent(Utf8JsonWriter writer, string name, float value, JsonSerializerOptions options)
    {
        writer.WritePropertyName(name);
        JsonSerializer.Serialize(writer, value, options);
    }

    private static int AxisIndex(string? name) => name switch
    {
        "x" or "X" => 0,
        "y" or "Y" => 1,
        "z" or "Z" => 2,
        _ => -1,
    };
}
