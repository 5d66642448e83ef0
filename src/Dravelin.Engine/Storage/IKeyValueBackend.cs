namespace Dravelin.Engine;

/// <summary>Where the key-value store keeps its entries between launches.</summary>
public interface IKeyValueBackend
{
    /// <summary>The entries last saved; empty when nothing has been saved or the saved copy cannot be read.</summary>
    Dictionary<string, string> Load();

    /// <summary>
    /// Replaces the saved entries with these, atomically. A backend may finish the write in the background; once
    /// <see cref="Flush"/> returns, a crash does not lose them.
    /// </summary>
    void Save(StoredEntries entries);

    /// <summary>Waits until every save handed over is durable.</summary>
    void Flush() { }

    /// <summary>True when saving would destroy a stored copy that could not be read; saves are then refused.</summary>
    bool readOnly => false;

    /// <summary>Why the last save did not reach the disk, in a few words for the player; null once a save has.</summary>
    string? saveProblem => null;

    /// <summary>Keeps the text of a value that could not be understood beside the store.</summary>
    void KeepCopy(string key, string text) { }
}
