/*
 * Converts colours between JSON and Color, handing strings to Color.TryParseHex and reading arrays
 * number by number. Malformed input ends in a JsonException rather than a default colour. Channel
 * values are not range-checked in the array form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanternfly.Engine;

/// <summary>
/// Reads a colour written as [r, g, b] / [r, g, b, a] floats in 0…1 or as "#RRGGBB(AA)";
/// writes the four-float form.
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString() ?? "";
            return Color.TryParseHex(text, out var parsed) ? parsed : throw new JsonException($"'{text}' is not a #RRGGBB or #RRGGBBAA colour");
        }
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a colour is [r, g, b, a] or \"#RRGGBBAA\"");

        Span<float> parts = stackalloc float[4];
        // Alpha starts opaque, so [1, 0, 0] reads as (1, 0, 0, 1); a fourth number overwrites it.
        parts[3] = 1f;
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the write below, so a fifth element throws instead of
            // running past the four slots.
            if (count == 4 || reader.TokenType != JsonTokenType.Number)
                throw new JsonException("a colour is three or four numbers");
            parts[count++] = reader.GetSingle();
        }
        // The loop leaves the reader on the closing bracket, where the serializer expects a
        // converter to finish.
        if (count < 3) throw new JsonException("a colour is three or four numbers");
        return new Color(parts[0], parts[1], parts[2], parts[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
