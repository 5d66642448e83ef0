using Dravelin.Pebbledash;

namespace Dravelin.GameKit.SelfAds;

/// <summary>The promoted-games history kept on the device under "SAI", scrambled; read on first use.</summary>
public static class ViewInfoInterface
{
    public const string KEY = "SAI";

    static PersistentValue<ViewInfo>? stored;

    public static PersistentValue<ViewInfo> m_info => stored ??= Open();

    public static ViewInfo info
    {
        get
        {
            var history = m_info.value;
            history.save ??= m_info.Save;
            return history;
        }
    }

    /// <summary>Forgets the loaded history, so the next use reads the store again (a relaunch, in tests).</summary>
    public static void Unload() => stored = null;

    static PersistentValue<ViewInfo> Open()
    {
        return new PersistentValue<ViewInfo>(KEY, scrambled: true, new ViewInfo());
    }
}
