using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumra.Platform;

/// <summary>
/// Writes floats in their shortest round-trip form but always as a decimal number ("1.0", not "1"), the way
/// save files have always spelt them, so a file written today matches one written before byte for byte.
/// Reads any JSON number form, and the named literals NaN and ±Infinity as strings.
/// </summary>
internal sealed class DecimalPointFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string? s = reader.GetString();
            if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float named) && !float.IsFinite(named)) return named;
            throw new JsonException($"'{s}' is not a number.");
        }
        return reader.GetSingle();
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.IndexOfAny(new[] { '.', 'E', 'e' }) < 0) text += ".0";
        writer.WriteRawValue(text, skipInputValidation: true);
    }
}
