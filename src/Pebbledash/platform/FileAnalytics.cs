using System.Globalization;
using System.Text;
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

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        if (Platform.application.isEditor) return;
        try
        {
            var line = Line(name, parameters, Platform.localClock.Now);
            // Appended in the background: a frame never waits for the journal.
            FileWriteQueue.Append(path, new UTF8Encoding(false).GetBytes(line + "\n"), limitBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // A journal that cannot be written must not disturb play; say so once.
            if (!warned) Log.Warning($"Analytics journal {path} cannot be written: {e.Message}");
            warned = true;
        }
    }

    /// <summary>The JSON line of one event.</summary>
    public static string Line(string name, IReadOnlyDictionary<string, object>? parameters, DateTime localTime)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            if (parameters != null)
                foreach (var (key, value) in parameters)
                {
                    w.WriteStartObject(key);
                    WriteValue(w, value);
                    w.WriteEndObject();
                }
            w.WriteEndObject();
            w.WriteString("localTime", localTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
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
            default:
                w.WriteString("kind", "text");
                w.WriteString("value", Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }
}
