using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Dravelin.Engine;

/// <summary>
/// All entries as one JSON object of strings in one file, replaced through <see cref="AtomicFile"/>, so the file on
/// disk is always a complete save, the old one or the new one. In the background mode the write is handed to
/// <see cref="FileWriteQueue"/> and no frame waits for the disk. A file that is there but cannot be read, whatever
/// the reason, is moved aside before anything is saved; when it cannot even be moved, nothing is saved over it.
/// </summary>
public sealed class FileKeyValueBackend : IKeyValueBackend
{
    public const long MAX_FILE_BYTES = BoundedFile.DEFAULT_MAX_BYTES;
    /// <summary>How many copies of unreadable values are kept beside the store, per key.</summary>
    public const int KEPT_COPIES = 3;

    public readonly string path;
    public readonly bool background;
    public string tempPath => AtomicFile.TempPathOf(path);

    /// <summary>Runs after the temporary file is on disk and before the rename; tests throw here to play a crash.</summary>
    internal Action? afterTempWritten;
    /// <summary>Reads the file; tests replace it to play read failures that root cannot make.</summary>
    internal Func<string, FileReadResult> read = p => BoundedFile.Read(p, MAX_FILE_BYTES);
    /// <summary>
    /// Called with a save's number once that save is on disk (on the writer thread in the background mode). Saves are
    /// numbered from 1 in each process; in the background mode the number is the writer's, the same for the first
    /// store opened on a path.
    /// </summary>
    public Action<long>? durable;
    /// <summary>Called on the saving thread with a save's number and its bytes as they are handed over.</summary>
    public SavedBytes? queued;
    public delegate void SavedBytes(long seq, ReadOnlySpan<byte> bytes);

    readonly ArrayBufferWriter<byte> buffer = new(4096);
    Utf8JsonWriter? writer;
    bool refusalLogged;
    long saveCount;

    public FileKeyValueBackend(string path, bool background = false)
    {
        this.path = Path.GetFullPath(path);
        this.background = background;
        // Made once: a save hands these over without allocating.
        onDurable = n =>
        {
            problem = null;
            durable?.Invoke(n);
        };
        onFailed = e => problem = SaveProblem.Of(e);
    }

    readonly Action<long> onDurable;
    readonly Action<Exception> onFailed;
    volatile string? problem;

    public string? saveProblem => readOnly ? SaveProblem.KEPT_IN_PLACE : problem;

    /// <summary>True when the file could be neither read nor moved aside: saving would destroy it.</summary>
    public bool readOnly { get; private set; }

    public Dictionary<string, string> Load()
    {
        // A leftover .tmp is an interrupted save; the file itself is still the last complete one.
        if (background) FileWriteQueue.Flush(path: path);
        var result = read(path);
        if (result.status == FileReadStatus.Missing) return new Dictionary<string, string>();
        if (result.status == FileReadStatus.Read && Parse(result.bytes!) is { } entries) return entries;
        string reason = result.ok ? "is unreadable" : $"cannot be read ({result.problem})";
        readOnly = !UnreadableFile.KeepAside(path, "Key-value store", reason);
        return new Dictionary<string, string>();
    }

    public void Save(StoredEntries entries)
    {
        if (readOnly)
        {
            if (!refusalLogged) Log.Warning($"Key-value store: not saving over {path}, which could not be read");
            refusalLogged = true;
            return;
        }
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var pair in entries) pair.Value.WriteTo(writer, pair.Key);
        writer.WriteEndObject();
        writer.Flush();
        // Told before the write can start, so a listener never sees a save land that it was not told of.
        long n = ++saveCount;
        queued?.Invoke(n, buffer.WrittenSpan);
        if (background)
        {
            FileWriteQueue.Replace(path, buffer.WrittenSpan, onDurable, afterTempWritten, onFailed);
            return;
        }
        try { AtomicFile.Write(path, buffer.WrittenSpan, afterTempWritten); }
        catch (Exception e)
        {
            problem = SaveProblem.Of(e);
            throw;
        }
        onDurable(n);
    }

    public void Flush()
    {
        if (background) FileWriteQueue.Flush(path: path);
    }

    /// <summary>
    /// Keeps a value that could not be understood as "&lt;file&gt;.&lt;key&gt;.&lt;date&gt;.unreadable" beside the store, so
    /// nothing is lost without a trace; only the newest few per key are kept.
    /// </summary>
    public void KeepCopy(string key, string text)
    {
        string safeKey = string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        var now = Platform.localClock is { } clock ? clock.Now : default;
        string stem = $"{path}.{safeKey}.{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string copy = stem + ".unreadable";
        for (int n = 2; File.Exists(copy); n++) copy = $"{stem}-{n}.unreadable";
        try
        {
            AtomicFile.Write(copy, new System.Text.UTF8Encoding(false).GetBytes(text));
            var dir = Path.GetDirectoryName(path)!;
            var old = Directory.GetFiles(dir, $"{Path.GetFileName(path)}.{safeKey}.*.unreadable")
                .OrderByDescending(WrittenAt).ThenByDescending(f => f, StringComparer.Ordinal).Skip(KEPT_COPIES);
            foreach (var f in old) File.Delete(f);
            Log.Warning($"Key-value store: the value of '{key}' could not be read; kept as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key-value store: cannot keep a copy of the unreadable value of '{key}' ({e.Message})");
        }
    }

    /// <summary>A file's time, or the calendar's end for one it cannot hold (a tmpfs keeps times past year 9999).</summary>
    static DateTime WrittenAt(string file)
    {
        try { return File.GetLastWriteTimeUtc(file); }
        catch (ArgumentOutOfRangeException) { return DateTime.MaxValue; }
    }

    /// <summary>The entries, or null when the bytes are not one JSON object whose values are all readable strings.</summary>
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
        // Invalid UTF-8 or an escaped lone surrogate inside a string fails in GetString, not in Read.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return null;
        }
    }
}
