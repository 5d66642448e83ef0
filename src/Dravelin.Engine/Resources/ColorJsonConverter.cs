/*
 * Converts colours to and from JSON for System.Text.Json, which hands Read the value's first token
 * and expects the reader to be left on its last. Read picks the accepted form from that token,
 * while Write emits four numbers that the array branch can read back. No state is kept between
 * calls, and channel numbers are not clamped to 0..1 here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dravelin.Engine;

/// <summary>Reads a colour as [r, g, b] or [r, g, b, a] (0..1), "#RRGGBB(AA)" or {"r":..,"g":..,"b":..,"a":..}; writes the array.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return Color.FromHex(reader.GetString() ?? "");
            case JsonTokenType.StartArray:
            {
                // Starting from ones makes an omitted alpha opaque: [0.2, 0.4, 0.6] gives alpha 1.
                Span<float> c = stackalloc float[] { 1, 1, 1, 1 };
                int i = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType != JsonTokenType.Number) throw new JsonException("colour channels must be numbers");
                    float v = reader.GetSingle();
                    if (i < 4) c[i] = v;
                    // Counts past four too, so extra numbers are consumed and dropped until the
                    // closing bracket.
                    i++;
                }
                if (i < 3) throw new JsonException("a colour needs at least three channels");
                return new Color(c[0], c[1], c[2], c[3]);
            }
            case JsonTokenType.StartObject:
            {
                // Omitted colour channels are 0 but alpha is 1, so {"r":1} reads as opaque red.
                float r = 0, g = 0, b = 0, a = 1;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string key = reader.GetString() ?? "";
                    reader.Read();
                    // Read before the key is matched, so even an unknown key needs a number, or
                    // GetSingle throws; a repeated key keeps its last value.
                    float v = reader.GetSingle();
                    switch (key)
                    {
                        case "r": r = v; break;
                        case "g": g = v; break;
                        case "b": b = v; break;
                        case "a": a = v; break;
                    }
                }
                return new Color(r, g, b, a);
            }
            default:
                throw new JsonException($"cannot read a colour from {reader.TokenType}");
        }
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
