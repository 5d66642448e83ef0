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
    public const string cacheFileName = "remote-config.json";
    public const double fetchTimeoutSeconds = 5;

    readonly string? url;
    readonly string? file;
    readonly string cachePath;
    Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);

    public event Action<ConfigResponse>? FetchCompleted;

    public LocalRemoteConfig(string? url, string? file, string dataDir)
    {
        this.url = string.IsNullOrWhiteSpace(url) ? null : url;
        this.file = string.IsNullOrWhiteSpace(file) ? null : file;
        cachePath = Path.Combine(dataDir, cacheFileName);
    }

    /// <summary>Where the answer of the latest completed fetch came from.</summary>
    public ConfigOrigin origin { get; private set; } = ConfigOrigin.Default;

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        if (url != null)
        {
            var request = HttpRequestData.Get(url);
            request.timeoutSeconds = fetchTimeoutSeconds;
            request.SetRequestHeader("Accept", "application/json");
            HttpService.Send(request, result =>
                Complete(result.ok ? result.text : null, result.ok ? "" : $"fetch failed: {result.error}"));
        }
        else if (file != null) MainThread.Post(() => Complete(ReadFile(file, out var why), why));
        else MainThread.Post(() => Complete(null, "no configuration source"));
    }

    /// <summary>Applies a fresh answer when it is a JSON object, else falls back to the cache, then to the defaults.</summary>
    void Complete(string? fresh, string failure)
    {
        ConfigResponse response;
        if (fresh != null && Parse(fresh) is { } parsed)
        {
            values = parsed;
            WriteCache(fresh);
            response = new ConfigResponse(ConfigOrigin.Remote, "Success");
        }
        else
        {
            if (fresh != null) failure = "the answer is not a JSON object";
            Log.Warning($"Remote configuration: {failure}");
            var cached = ReadFile(cachePath, out _) is { } text ? Parse(text) : null;
            values = cached ?? new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            response = new ConfigResponse(cached != null ? ConfigOrigin.Cached : ConfigOrigin.Default, failure);
        }
        origin = response.origin;
        try { FetchCompleted?.Invoke(response); }
        catch (Exception e) { Log.Error($"Remote configuration listener failed: {e}"); }
    }

    static Dictionary<string, JsonElement>? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) result[p.Name] = p.Value.Clone();
            return result;
        }
        catch (JsonException) { return null; }
    }

    static string? ReadFile(string path, out string why)
    {
        why = "";
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = $"cannot read {path}: {e.Message}";
            return null;
        }
    }

    void WriteCache(string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(cachePath)!);
            // Written beside and moved over, so a crash mid-write never leaves a half cache.
            var temp = cachePath + ".tmp";
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, cachePath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
