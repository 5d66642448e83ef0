namespace Dravelin.Engine;

/// <summary>Keeps the saved entries in memory: for tests and runs that must leave nothing on disk.</summary>
public sealed class MemoryKeyValueBackend : IKeyValueBackend
{
    readonly Dictionary<string, string> saved = new();

    /// <summary>What the last Save wrote.</summary>
    public IReadOnlyDictionary<string, string> Saved => saved;
    public int saveCount { get; private set; }
    /// <summary>Copies of unreadable values, by key, oldest first.</summary>
    public readonly Dictionary<string, List<string>> kept = new();

    public MemoryKeyValueBackend() { }

    /// <summary>Starts as if these entries had been saved by an earlier launch.</summary>
    public MemoryKeyValueBackend(IReadOnlyDictionary<string, string> previous)
    {
        foreach (var pair in previous) saved[pair.Key] = pair.Value;
    }

    public Dictionary<string, string> Load() => new(saved);

    public void Save(IReadOnlyDictionary<string, string> entries)
    {
        saved.Clear();
        foreach (var pair in entries) saved[pair.Key] = pair.Value;
        saveCount++;
    }

    public void KeepCopy(string key, string text)
    {
        if (!kept.TryGetValue(key, out var list)) kept[key] = list = new List<string>();
        list.Add(text);
    }
}
