using System.Buffers;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// Writes plain records as UTF-8 JSON into a buffer it keeps: the same text as <see cref="JsonText.ToJson"/>, byte
/// for byte, but once the buffer is big enough a save allocates nothing. Not thread-safe; one owner uses it.
/// </summary>
public sealed class JsonBuffer
{
    readonly ArrayBufferWriter<byte> buffer = new(1024);
    readonly Utf8JsonWriter writer;

    public JsonBuffer(bool prettyPrint = false) => writer = new Utf8JsonWriter(buffer, JsonText.WriterOptions(prettyPrint));

    /// <summary>The JSON of value; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, JsonText.BufferedTypeInfo(value.GetType()));
        writer.Flush();
        return buffer.WrittenSpan;
    }
}
