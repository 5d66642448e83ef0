using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Analytics kept on this machine: each event is one JSON line appended to analytics.jsonl in the data folder,
/// {"name", "parameters": {name: {"kind", "value"}}, "localTime"}. Nothing is written from the authoring editor.
/// The journal is capped: past <see cref="limitBytes"/> it becomes the one kept old copy (name + ".1").
/// </summary>
public sealed class FileAnalytics : IAnalyticsService
{
    public const string FILE_NAME = "analytics.jsonl";
    /// <summary>Past this the journal becomes analytics.jsonl.1 and a new one starts, as the log does.</summary>
    public const long DEFAULT_LIMIT_BYTES = 1024 * 1024;
    public long limitBytes = DEFAULT_LIMIT_BYTES;

    public readonly string path;
    bool warned;

    public FileAnalytics(string dataDir) => path = Path.Combine(dataDir, FILE_NAME);

    // One writer and its buffer serve every event, so a frame that reports one allocates nothing for it.
    readonly ArrayBufferWriter<byte> line = new(256);
    Utf8JsonWriter? writer;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (Platform.application.isEditor) return;
        try
        {
            line.ResetWrittenCount();
            if (writer == null) writer = new Utf8JsonWriter(line);
            else writer.Reset(line);
            Write(writer, name, parameters, Platform.localClock.Now);
            writer.Flush();
            line.GetSpan(1)[0] = (byte)'\n';
            line.Advance(1);
            // Appended in the background: a frame never waits for the journal.
            FileWriteQueue.Append(path, line.WrittenSpan, limitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // A journal that cannot be written must not disturb play; say so once.
            if (!warned) Log.Warning($"Analytics journal {path} cannot be written: {e.Message}");
            warned = true;
        }
    }

    static void Write(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, object>? parameters, DateTime localTime)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartObject("parameters");
        // The dictionary's own enumerator, not the interface's, which would be a new object for every event.
        if (parameters is Dictionary<string, object> plain)
            foreach (var (key, value) in plain) WriteParameter(w, key, value);
        else if (parameters != null)
            foreach (var (key, value) in parameters) WriteParameter(w, key, value);
        w.WriteEndObject();
        Span<char> time = stackalloc char[32];
        if (localTime.TryFormat(time, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture))
            w.WriteString("localTime", time[..written]);
        else w.WriteString("localTime", localTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
        w.WriteEndObject();
    }

    static void WriteParameter(Utf8JsonWriter w, string key, object? value)
    {
        w.WriteStartObject(key);
        WriteValue(w, value);
        w.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case bool b:
                w.WriteString("kind", "bool");
                w.WriteBoolean("value", b);
                break;
            case int i:
                w.WriteString("kind", "int");
                w.WriteNumber("value", i);
                break;
            case float f when float.IsFinite(f):
                w.WriteString("kind", "float");
                w.WriteNumber("value", f);
                break;
            case float f:
                w.WriteString("kind", "float");
                w.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                break;
            case string text:
                w.WriteString("kind", "text");
                w.WriteString("value", text);
                break;
            default:
                w.WriteString("kind", "text");
                w.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }
}
