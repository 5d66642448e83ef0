using System.Globalization;

namespace Dravelin.Engine;

/// <summary>
/// Persistent strings by key. Changes live in memory until the explicit <see cref="Save"/>, which writes them all.
/// Numbers are kept as invariant-culture text. Main thread only.
/// </summary>
public static class KeyValueStore
{
    static StoredEntries entries = new();

    public static IKeyValueBackend backend { get; private set; } = new MemoryKeyValueBackend();

    /// <summary>Switches to a backend and loads what it holds; unsaved changes of the previous backend are dropped.</summary>
    public static void Open(IKeyValueBackend newBackend)
    {
        backend.Flush();
        backend = newBackend;
        entries = newBackend.Load();
    }

    public static string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var value) ? value.text : defaultValue;

    public static void SetString(string key, string value) => Entry(key).Set(value ?? "");

    /// <summary>Sets the text whose UTF-8 this is, copied into the entry's own buffer: no allocation once it is big enough.</summary>
    public static void SetUtf8(string key, ReadOnlySpan<byte> utf8) => Entry(key).Set(utf8);

    public static int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var stored) && int.TryParse(stored.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value : defaultValue;

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var stored) && float.TryParse(stored.text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value : defaultValue;

    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static bool HasKey(string key) => entries.ContainsKey(key);
    public static void DeleteKey(string key) => entries.values.Remove(key);
    public static void DeleteAll() => entries.values.Clear();

    static StoredValue Entry(string key)
    {
        if (!entries.TryGetValue(key, out var value)) entries.values[key] = value = new StoredValue();
        return value;
    }

    /// <summary>
    /// Hands every entry to the backend. A failure is logged and leaves the previous save in place; a backend that
    /// holds an unreadable copy refuses (false) rather than overwrite it.
    /// </summary>
    public static bool Save()
    {
        try
        {
            backend.Save(entries);
            failure = null;
            return !backend.readOnly;
        }
        catch (Exception e)
        {
            Log.Error($"Key-value store: save failed ({e.Message})");
            failure = SaveProblem.Of(e);
            return false;
        }
    }

    static string? failure;

    /// <summary>
    /// Why saves do not reach the disk, in a few words for the player ("the disk is full"); null while they do. The
    /// entries stay in memory meanwhile, and every later save tries again with all of them.
    /// </summary>
    public static string? saveProblem => failure ?? backend.saveProblem;

    /// <summary>Waits until every save is durable; the host calls it before the process ends.</summary>
    public static void Flush()
    {
        try { backend.Flush(); }
        catch (Exception e) { Log.Error($"Key-value store: flush failed ({e.Message})"); }
    }

    /// <summary>Keeps the text of an entry that could not be understood beside the store, so it is not lost with the next save.</summary>
    public static void KeepCopy(string key, string text)
    {
        try { backend.KeepCopy(key, text); }
        catch (Exception e) { Log.Error($"Key-value store: cannot keep a copy of '{key}' ({e.Message})"); }
    }
}
