using System.Globalization;

namespace Dravelin.Engine.Headless;

/// <summary>
/// Remote configuration from a table. FetchConfigs answers at the start of the next frame (as a real fetch would,
/// never inside the call) with <see cref="origin"/>, which is Default until a test sets it. The getters read the
/// table at any time.
/// </summary>
public sealed class HeadlessRemoteConfig : IRemoteConfigService
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public event Action<ConfigResponse>? FetchCompleted;
    public ConfigOrigin origin = ConfigOrigin.Default;
    public string status = "Success";
    public int fetchCount { get; private set; }

    public void Set(string key, object value) => values[key] = value;
    public void Remove(string key) => values.Remove(key);

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        fetchCount++;
        MainThread.Post(() => FetchCompleted?.Invoke(new ConfigResponse(origin, status)));
    }

    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && TryNumber(v, out double d) ? (float)d : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && TryNumber(v, out double d) ? (int)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? defaultValue : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) => values.TryGetValue(key, out var v) switch
    {
        true when v is bool b => b,
        true when v is string s && bool.TryParse(s, out bool parsed) => parsed,
        _ => defaultValue,
    };

    static bool TryNumber(object v, out double d)
    {
        switch (v)
        {
            case string s: return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
            case bool: d = 0; return false;
            case IConvertible c:
                try { d = c.ToDouble(CultureInfo.InvariantCulture); return true; }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException) { d = 0; return false; }
            default: d = 0; return false;
        }
    }
}
