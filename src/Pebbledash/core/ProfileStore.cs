namespace Dravelin.Pebbledash;

/// <summary>The one saved profile of the game, loaded on first use and saved on request.</summary>
public static class ProfileStore
{
    const string KEY = "vzeyr40jfo";
    static PersistentValue<Values>? store;

    static PersistentValue<Values> persistent => store ??= new PersistentValue<Values>(KEY, true, new Values());

    public static Values values => persistent.value;

    public static void Save() => persistent.Save();

    /// <summary>Forgets the loaded profile so the next access reads the store again (a new launch, in tests).</summary>
    internal static void Unload() => store = null;

    internal static string key => KEY;
}
