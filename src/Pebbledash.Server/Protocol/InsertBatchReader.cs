using System.Text;
using System.Text.Json;

namespace Pebbledash.Server.Protocol;

/// <summary>
/// The batch nearly every request is: one "insert" of a valid "GameEvent", in plain ASCII. It is read straight off
/// the body's bytes; anything else (more requests, other members, nulls, escapes inside the record, other text, an
/// invalid record) returns null and goes through the full parser, which gives every answer and error its shape.
/// One reader serves the whole server (a singleton service): it remembers the last game and version texts it made.
/// </summary>
public sealed class InsertBatchReader
{
    /// <summary>The longest record read here; longer ones are not what the game sends.</summary>
    private const int MAX_RECORD_BYTES = 1024;

    // Texts of the last batch, reused while the next one says the same: a device sends the same game and version
    // every time. Request threads read and replace them whole (a string reference), so a race costs one allocation.
    private string? lastBundleId, lastVersion;

    public GameEvent? TryRead(ReadOnlySpan<byte> body)
    {
        try
        {
            return Read(body);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private GameEvent? Read(ReadOnlySpan<byte> body)
    {
        var reader = new Utf8JsonReader(body);
        if (!Next(ref reader, JsonTokenType.StartObject) || !Next(ref reader, JsonTokenType.PropertyName) ||
            !reader.ValueTextEquals("requestArray"u8) || !Next(ref reader, JsonTokenType.StartArray) ||
            !Next(ref reader, JsonTokenType.StartObject))
            return null;
        GameEvent? record = null;
        bool type = false, dataType = false, condition = false;
        while (Next(ref reader, JsonTokenType.PropertyName))
        {
            // Each member once, a plain string; the record itself is read and checked on the spot.
            bool known;
            if (reader.ValueTextEquals("type"u8) && !type)
                known = type = Next(ref reader, JsonTokenType.String) && !reader.ValueIsEscaped && reader.ValueTextEquals("insert"u8);
            else if (reader.ValueTextEquals("dataType"u8) && !dataType)
                known = dataType = Next(ref reader, JsonTokenType.String) && !reader.ValueIsEscaped && reader.ValueTextEquals("GameEvent"u8);
            else if (reader.ValueTextEquals("conditionJson"u8) && !condition)
                known = condition = Next(ref reader, JsonTokenType.String) && !reader.ValueIsEscaped;
            else if (reader.ValueTextEquals("dataJson"u8) && record is null)
                known = (record = Next(ref reader, JsonTokenType.String) ? ReadRecord(ref reader) : null) is not null;
            else
                known = false;
            if (!known) return null;
        }
        if (reader.TokenType != JsonTokenType.EndObject || !type || !dataType || record is null) return null;
        if (!Next(ref reader, JsonTokenType.EndArray) || !Next(ref reader, JsonTokenType.EndObject) || reader.Read()) return null;
        return GameEventValidator.ProblemOf(record) is null ? record : null;
    }

    private GameEvent? ReadRecord(ref Utf8JsonReader outer)
    {
        if (outer.ValueSpan.Length > MAX_RECORD_BYTES) return null;
        Span<byte> text = stackalloc byte[MAX_RECORD_BYTES];
        text = text[..outer.CopyString(text)];
        if (!Ascii.IsValid(text)) return null;
        var reader = new Utf8JsonReader(text);
        if (!Next(ref reader, JsonTokenType.StartObject)) return null;
        var record = new GameEvent();
        var serverTime = false;
        while (Next(ref reader, JsonTokenType.PropertyName))
        {
            var name = reader.ValueSpan;
            if (reader.ValueIsEscaped || !Next(ref reader, JsonTokenType.String) || reader.ValueIsEscaped) return null;
            var value = reader.ValueSpan;
            switch (name)
            {
                case var _ when name.SequenceEqual("Id"u8) && record.Id is null:
                    record.Id = Encoding.ASCII.GetString(value);
                    break;
                case var _ when name.SequenceEqual("ServerTime"u8) && !serverTime:
                    serverTime = true;
                    break;
                case var _ when name.SequenceEqual("BundleId"u8) && record.BundleId is null:
                    record.BundleId = Shared(value, ref lastBundleId);
                    break;
                case var _ when name.SequenceEqual("Platform"u8) && record.Platform is null:
                    record.Platform = GameEventValidator.PlatformNamed(value);
                    if (record.Platform is null) return null;
                    break;
                case var _ when name.SequenceEqual("Version"u8) && record.Version is null:
                    record.Version = Shared(value, ref lastVersion);
                    break;
                case var _ when name.SequenceEqual("Event"u8) && record.Event is null:
                    record.Event = GameEventValidator.EventNamed(value);
                    if (record.Event is null) return null;
                    break;
                default:
                    return null;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return null;
        record.BundleId ??= "";
        record.Version ??= "";
        return record;
    }

    private static bool Next(ref Utf8JsonReader reader, JsonTokenType expected) => reader.Read() && reader.TokenType == expected;

    private static string Shared(ReadOnlySpan<byte> ascii, ref string? last)
    {
        if (Volatile.Read(ref last) is { } known && Ascii.Equals(ascii, known)) return known;
        var text = Encoding.ASCII.GetString(ascii);
        Volatile.Write(ref last, text);
        return text;
    }
}
