using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>One plain record kept as JSON under one key of the key-value store, optionally scrambled.</summary>
public sealed class PersistentValue<T> where T : class, new()
{
    public readonly string key;
    public readonly bool scrambled;
    T current;

    public PersistentValue(string key, bool scrambled, T defaultValue)
    {
        this.key = key;
        this.scrambled = scrambled;
        current = defaultValue;
        Load();
    }

    public T value => current;

    public void Save() => Save(key, current, scrambled);

    public void Load() => Load(key, scrambled, ref current);

    // Reused by every save, which happen on the main thread as the store's do: a save allocates nothing once they are big enough.
    static readonly JsonBuffer compactJson = new(prettyPrint: false), prettyJson = new(prettyPrint: true);
    static byte[] scrambledBytes = new byte[1024];

    public static void Save(string key, T value, bool scrambled)
    {
        var json = (scrambled ? compactJson : prettyJson).Write(value);
        if (scrambled)
        {
            if (scrambledBytes.Length < json.Length) scrambledBytes = new byte[Math.Max(json.Length, scrambledBytes.Length * 2)];
            TextScrambler.Scramble(json, scrambledBytes);
            json = scrambledBytes.AsSpan(0, json.Length);
        }
        KeyValueStore.SetUtf8(key, json);
        KeyValueStore.Save();
    }

    /// <summary>
    /// Replaces value with the stored record; an empty entry leaves it as it was. A damaged entry is salvaged member
    /// by member: each member that reads keeps its value, each that does not takes its default and is logged; when
    /// nothing reads, value stays as it was. Whatever makes the entry damaged, its text is kept beside the store
    /// first, so the next save loses nothing for good.
    /// </summary>
    public static void Load(string key, bool scrambled, ref T value)
    {
        string stored = KeyValueStore.GetString(key, "");
        if (string.IsNullOrEmpty(stored)) return;
        string text = scrambled ? TextScrambler.Scramble(stored) : stored;
        try
        {
            value = JsonText.FromJson<T>(text) ?? value;
            return;
        }
        catch (Exception e)
        {
            KeyValueStore.KeepCopy(key, stored);
            T? salvaged = null;
            var dropped = new List<string>();
            try { salvaged = JsonSalvage.Read<T>(text, out dropped); }
            catch (Exception again) { Log.Warning($"Stored value '{key}' cannot be salvaged ({again.GetType().Name})"); }
            if (salvaged == null)
            {
                Log.Warning($"Stored value '{key}' cannot be read ({e.GetType().Name}); keeping the defaults");
                return;
            }
            value = salvaged;
            string which = dropped.Count == 0 ? "none" : string.Join(", ", dropped.Select(d => Quote.Short(d, 40)));
            Log.Warning($"Stored value '{key}' is damaged ({e.GetType().Name}); kept what reads, defaults for: {which}");
        }
    }
}
