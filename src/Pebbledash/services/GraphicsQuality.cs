using Dravelin.Engine;

namespace Dravelin.GameKit;

/// <summary>
/// The player's graphics quality: high smooths edges (multisampling), low is for weak graphics chips. Kept in the
/// key-value store beside the profile; the window reads it when it opens, so a change shows from the next launch.
/// </summary>
public static class GraphicsQuality
{
    public const string KEY = "GraphicsQuality";

    public static bool high
    {
        get => KeyValueStore.GetInt(KEY, 1) != 0;
        set
        {
            KeyValueStore.SetInt(KEY, value ? 1 : 0);
            KeyValueStore.Save();
        }
    }
}
