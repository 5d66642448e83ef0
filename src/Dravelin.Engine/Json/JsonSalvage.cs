using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// Reads what can be read of a damaged record: each member of the JSON object that reads on its own keeps its
/// value, each that does not (a mistyped value, a cut-off end, bytes that are no JSON) takes the default of T's
/// constructor. For text that is not even the start of an object there is nothing to salvage.
/// </summary>
public static class JsonSalvage
{
    /// <summary>The record made of the members that read, or null when none did; <paramref name="dropped"/> names the others.</summary>
    public static T? Read<T>(string text, out List<string> dropped) where T : class, new()
    {
        dropped = new List<string>();
        var members = Members(Encoding.UTF8.GetBytes(text), dropped);
        if (members.Count == 0) return null;
        var kept = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(kept))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in members)
            {
                if (!ReadsAlone<T>(name, value))
                {
                    dropped.Add(name);
                    continue;
                }
                writer.WritePropertyName(name);
                writer.WriteRawValue(value, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        try { return JsonText.FromJson<T>(Encoding.UTF8.GetString(kept.WrittenSpan)); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Members that read alone may still clash together; nothing is kept rather than a guess.
            return null;
        }
    }

    static bool ReadsAlone<T>(string name, byte[] value) where T : class, new()
    {
        var one = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(one))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(name);
            writer.WriteRawValue(value, skipInputValidation: true);
            writer.WriteEndObject();
        }
        try
        {
            JsonText.FromJson<T>(Encoding.UTF8.GetString(one.WrittenSpan));
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            return false;
        }
    }

    /// <summary>The top-level members that are whole, in order, up to the first place the text stops being JSON.</summary>
    static List<(string name, byte[] value)> Members(byte[] utf8, List<string> dropped)
    {
        var members = new List<(string, byte[])>();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        string? name = null;
        long afterName = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return members;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                name = reader.GetString()!;
                afterName = reader.BytesConsumed;
                if (!reader.Read()) break;
                long start = reader.TokenStartIndex;
                reader.Skip();
                long end = reader.BytesConsumed;
                members.Add((name, utf8[(int)start..(int)end]));
                name = null;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // A text that ends in a member's number or literal keeps it as it stands (a cut can only have
            // shortened it); otherwise the member it broke off in is named, or where it broke off.
            if (name != null && LastValue(utf8.AsSpan((int)afterName)) is { } last)
            {
                members.Add((name, last));
                name = null;
            }
            dropped.Add(name ?? (members.Count == 0 ? "everything" : $"the rest after {members[^1].Item1}"));
        }
        return members;
    }

    /// <summary>": 128" or ":true" at the very end of the text (colon included or not): the value, else null.</summary>
    static byte[]? LastValue(ReadOnlySpan<byte> tail)
    {
        tail = tail.Trim(" \t\r\n"u8);
        // Where the reader stood after the name: before its colon or after it.
        if (tail.Length > 0 && tail[0] == (byte)':') tail = tail[1..];
        var value = tail.TrimStart(" \t\r\n"u8);
        if (value.IsEmpty) return null;
        if (value.SequenceEqual("true"u8) || value.SequenceEqual("false"u8) || value.SequenceEqual("null"u8)) return value.ToArray();
        var number = new Utf8JsonReader(value, new JsonReaderOptions());
        try
        {
            return number.Read() && number.TokenType == JsonTokenType.Number && number.BytesConsumed == value.Length ? value.ToArray() : null;
        }
        catch (JsonException) { return null; }
    }
}
