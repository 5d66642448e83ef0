namespace Dravelin.Engine;

/// <summary>Where the key-value store keeps its entries between launches.</summary>
public interface IKeyValueBackend
{
    /// <summary>The entries last saved; empty when nothing has been saved or the saved copy cannot be read.</summary>
    Dictionary<string, string> Load();

    /// <summary>Replaces the saved entries with these, durably: once it returns, a crash does not lose them.</summary>
    void Save(IReadOnlyDictionary<string, string> entries);
}
