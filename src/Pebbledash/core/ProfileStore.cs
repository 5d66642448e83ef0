using Dravelin.Engine;

namespace Dravelin.Pebbledash;

/// <summary>The one saved profile of the game, loaded on first use and saved on request.</summary>
public static class ProfileStore
{
    const string KEY = "vzeyr40jfo";
    static PersistentValue<Values>? store;

    static PersistentValue<Values> persistent => store ??= Open();

    static PersistentValue<Values> Open()
    {
        var opened = new PersistentValue<Values>(KEY, true, new Values());
        var dropped = opened.value.ClearOutOfRange();
        if (dropped.Count > 0) Log.Warning($"Profile: out-of-range {string.Join(", ", dropped)} treated as absent");
        return opened;
    }

    public static Values values => persistent.value;

    public static void Save() => persistent.Save();

    /// <summary>Forgets the loaded profile so the next access reads the store again (a new launch, in tests).</summary>
    internal static void Unload() => store = null;

    internal static string key => KEY;
}
