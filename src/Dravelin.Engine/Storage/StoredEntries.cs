namespace Dravelin.Engine;

/// <summary>The key-value store's entries as a backend sees them on a save: walked without allocating.</summary>
public sealed class StoredEntries
{
    internal readonly Dictionary<string, StoredValue> values = new();

    public int Count => values.Count;

    public Dictionary<string, StoredValue>.Enumerator GetEnumerator() => values.GetEnumerator();

    public bool TryGetValue(string key, out StoredValue value) => values.TryGetValue(key, out value!);

    public bool ContainsKey(string key) => values.ContainsKey(key);

    /// <summary>Plain texts as entries, for callers that write a store by hand (tests, tools).</summary>
    public static implicit operator StoredEntries(Dictionary<string, string> texts)
    {
        var entries = new StoredEntries();
        foreach (var pair in texts) entries.values[pair.Key] = new StoredValue(pair.Value);
        return entries;
    }
}
