using System.Buffers;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// All entries as one JSON object of strings in one file. A save writes "&lt;file&gt;.tmp" to the disk and then
/// renames it over the file, so the file on disk is always a complete save, the old one or the new one.
/// </summary>
public sealed class FileKeyValueBackend : IKeyValueBackend
{
    public readonly string path;
    public string tempPath => path + ".tmp";

    /// <summary>Runs after the temporary file is on disk and before the rename; tests throw here to play a crash.</summary>
    internal Action? afterTempWritten;
    readonly ArrayBufferWriter<byte> buffer = new(4096);

    public FileKeyValueBackend(string path) => this.path = Path.GetFullPath(path);

    public Dictionary<string, string> Load()
    {
        // A leftover .tmp is an interrupted save; the file itself is still the last complete one.
        if (!File.Exists(path)) return new Dictionary<string, string>();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key-value store: cannot read {path} ({e.Message}); starting empty");
            return new Dictionary<string, string>();
        }
        var entries = Parse(bytes);
        if (entries != null) return entries;
        string aside = SetAside();
        Log.Warning($"Key-value store: {path} is unreadable; kept as {aside}, starting empty");
        return new Dictionary<string, string>();
    }

    public void Save(IReadOnlyDictionary<string, string> entries)
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var pair in entries) writer.WriteString(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // One write, then the disk flush: the rename must never publish a file whose bytes are still in cache.
        using (var handle = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, buffer.WrittenSpan, 0);
            RandomAccess.FlushToDisk(handle);
        }
        afterTempWritten?.Invoke();
        File.Move(tempPath, path, overwrite: true);
    }

    /// <summary>The entries, or null when the bytes are not one JSON object whose values are all strings.</summary>
    static Dictionary<string, string>? Parse(byte[] bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var entries = new Dictionary<string, string>();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String) return null;
                entries[key] = reader.GetString()!;
            }
            if (reader.TokenType != JsonTokenType.EndObject) return null;
            // Anything but whitespace after the object means the file is not what we wrote.
            if (reader.Read()) return null;
            return entries;
        }
        catch (JsonException) { return null; }
    }

    /// <summary>Moves the unreadable file to the first free "&lt;file&gt;.unreadable-N" so nothing overwrites it.</summary>
    string SetAside()
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{path}.unreadable-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { }
        }
    }
}
