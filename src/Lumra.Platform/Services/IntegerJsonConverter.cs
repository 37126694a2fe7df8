using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumra.Platform;

/// <summary>
/// Reads an integer field from any JSON number with an integral value, so 10, 10.0 and 1.0e1
/// all load; the built-in converters accept only the plain form. Fractions and values out of
/// range still fail. Writes the plain form.
/// </summary>
internal sealed class IntegerJsonConverter<T> : JsonConverter<T> where T : IBinaryInteger<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"Expected a number for {typeof(T).Name}, found {reader.TokenType}.");
        if (!reader.TryGetDecimal(out decimal value) || decimal.Truncate(value) != value)
            throw new JsonException($"The number is not a whole {typeof(T).Name}.");
        try
        {
            return T.CreateChecked(value);
        }
        catch (OverflowException)
        {
            throw new JsonException($"The number {value} is out of range for {typeof(T).Name}.");
        }
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteRawValue(value.ToString(null, CultureInfo.InvariantCulture), skipInputValidation: true);
}
