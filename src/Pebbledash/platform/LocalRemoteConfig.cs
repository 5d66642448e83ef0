using System.Globalization;
using System.Text;
using System.Text.Json;
using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>
/// Remote configuration for the desktop: a JSON object of keys fetched from a URL or read from a file. The last
/// good answer is kept in remote-config.json in the data folder. An answer is fresh (origin 2) only when it was
/// read and is a JSON object; otherwise the cached copy answers (origin 1), or nothing does (origin 0, defaults).
/// Completions always arrive on the main thread at the start of a later frame.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigService
{
    public const string NO_SOURCE = "no configuration source";
    public const string CACHE_FILE_NAME = "remote-config.json";
    public const double FETCH_TIMEOUT_SECONDS = 5;
    /// <summary>A configuration is a few hundred bytes; anything past this is refused, not held in memory.</summary>
    public const int MAX_ANSWER_BYTES = 256 * 1024;

    readonly string? url;
    readonly string? file;
    readonly string cachePath;
    Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    /// <summary>The last answer applied in full in this run: the cache as it is being written.</summary>
    Dictionary<string, JsonElement>? lastGood;

    public event Action<ConfigResponse>? FetchCompleted;

    public LocalRemoteConfig(string? url, string? file, string dataDir)
    {
        this.url = string.IsNullOrWhiteSpace(url) ? null : url;
        this.file = string.IsNullOrWhiteSpace(file) ? null : file;
        cachePath = Path.Combine(dataDir, CACHE_FILE_NAME);
    }

    /// <summary>Where the answer of the latest completed fetch came from.</summary>
    public ConfigOrigin origin { get; private set; } = ConfigOrigin.Default;

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        if (url != null)
        {
            var request = HttpRequestData.Get(url);
            request.timeoutSeconds = FETCH_TIMEOUT_SECONDS;
            request.maxResponseBytes = MAX_ANSWER_BYTES;
            request.SetRequestHeader("Accept", "application/json");
            HttpService.Send(request, result =>
                Complete(result.ok ? result.text : null, result.ok ? "" : $"fetch failed: {result.error}"));
        }
        else if (file != null) MainThread.Post(() => Complete(ReadFile(file, out var why), why));
        else MainThread.Post(() => Complete(null, NO_SOURCE));
    }

    /// <summary>
    /// Applies a fresh answer when it is a JSON object whose every value can be read, else falls back to the cache,
    /// then to the defaults. Only an answer that can be applied in full is cached.
    /// </summary>
    void Complete(string? fresh, string failure)
    {
        ConfigResponse response;
        if (fresh != null && Parse(fresh) is { } parsed)
        {
            values = lastGood = parsed;
            WriteCache(fresh);
            response = new ConfigResponse(ConfigOrigin.Remote, "Success");
        }
        else
        {
            if (fresh != null) failure = "the answer is not a JSON object of readable values";
            // Having no source is the usual desktop set-up, not a fault: a new player must not read it as an error.
            if (failure == NO_SOURCE) Log.Info($"Remote configuration: {NO_SOURCE}; playing with the built-in tuning");
            else Log.Warning($"Remote configuration: {Quote.Short(failure, 200)}");
            var cached = lastGood ?? ReadCache();
            values = cached ?? new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            response = new ConfigResponse(cached != null ? ConfigOrigin.Cached : ConfigOrigin.Default, failure);
        }
        origin = response.origin;
        try { FetchCompleted?.Invoke(response); }
        catch (Exception e) { Log.Error($"Remote configuration listener failed: {e}"); }
    }

    /// <summary>The members, or null unless the text is one JSON object whose every string can be decoded.</summary>
    static Dictionary<string, JsonElement>? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A lone surrogate ("\ud800") parses but cannot be read back: found here, not when applied.
                if (p.Value.ValueKind == JsonValueKind.String) _ = p.Value.GetString();
                result[p.Name] = p.Value.Clone();
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { return null; }
    }

    static string? ReadFile(string path, out string why)
    {
        var read = BoundedFile.ReadText(path, out var text, MAX_ANSWER_BYTES);
        why = read.ok ? "" : $"cannot read {Quote.Short(path, 200)}: {(read.status == FileReadStatus.Missing ? "no such file" : read.problem)}";
        return text;
    }

    /// <summary>The cached answer; a cache that cannot be used is kept aside so a later answer can replace it.</summary>
    Dictionary<string, JsonElement>? ReadCache()
    {
        FileWriteQueue.Flush(path: cachePath);
        var read = BoundedFile.ReadText(cachePath, out var text, MAX_ANSWER_BYTES);
        if (read.status == FileReadStatus.Missing) return null;
        if (read.ok && Parse(text!) is { } parsed) return parsed;
        UnreadableFile.KeepAside(cachePath, "Remote configuration cache", read.ok ? "is unreadable" : $"cannot be read ({read.problem})");
        return null;
    }

    void WriteCache(string text)
    {
        try
        {
            // Through the background writer: atomic, and the frame that applied the answer does not wait for it.
            FileWriteQueue.Replace(cachePath, new UTF8Encoding(false).GetBytes(text));
        }
        catch (Exception e) when (e is ArgumentException or EncoderFallbackException)
        {
            Log.Warning($"Remote configuration cache cannot be written: {e.Message}");
        }
    }

    public float GetFloat(string key, float defaultValue = 0) =>
        TryNumber(key, out double d) ? (float)d : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryNumber(key, out double d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? defaultValue,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => defaultValue,
        };
    }

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out bool b) => b,
            _ => defaultValue,
        };
    }

    bool TryNumber(string key, out double d)
    {
        d = 0;
        if (!values.TryGetValue(key, out var v)) return false;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetDouble(out d) && double.IsFinite(d);
        return v.ValueKind == JsonValueKind.String &&
               double.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);
    }
}
