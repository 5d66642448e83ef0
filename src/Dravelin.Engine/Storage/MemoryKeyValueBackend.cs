namespace Dravelin.Engine;

/// <summary>Keeps the saved entries in memory: for tests and runs that must leave nothing on disk.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    // Reused entry by entry, so a save copies into buffers it already has, as the file backend does.
    readonly Dictionary<string, StoredValue> saved = new();
    readonly List<string> removed = new();

    /// <summary>What the last Save wrote.</summary>
    public IReadOnlyDictionary<string, string> Saved => saved.ToDictionary(p => p.Key, p => p.Value.text);
    public int saveCount { get; private set; }
    /// <summary>Copies of unreadable values, by key, oldest first.</summary>
    public readonly Dictionary<string, List<string>> kept = new();

    public MemoryKeyValueBackend() { }

    /// <summary>Starts as if these entries had been saved by an earlier launch.</summary>
    public MemoryKeyValueBackend(IReadOnlyDictionary<string, string> previous)
    {
        foreach (var pair in previous) saved[pair.Key] = new StoredValue(pair.Value);
    }

    /// <summary>While set, every save fails with it and the saved entries stay as they were: a full or broken disk.</summary>
    public Exception? failSaves;

    public Dictionary<string, string> Load() => saved.ToDictionary(p => p.Key, p => p.Value.text);

    public void Save(StoredEntries entries)
    {
        if (failSaves != null) throw failSaves;
        removed.Clear();
        foreach (var pair in saved)
            if (!entries.ContainsKey(pair.Key)) removed.Add(pair.Key);
        foreach (var key in removed) saved.Remove(key);
        foreach (var pair in entries)
        {
            if (!saved.TryGetValue(pair.Key, out var copy)) saved[pair.Key] = copy = new StoredValue();
            copy.CopyFrom(pair.Value);
        }
        saveCount++;
    }

    public void KeepCopy(string key, string text)
    {
        if (!kept.TryGetValue(key, out var list)) kept[key] = list = new List<string>();
        list.Add(text);
    }
}
