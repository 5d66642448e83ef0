namespace Dravelin.GameKit.SelfAds;

/// <summary>When one game's banner was last shown and last clicked, in UTC ticks (0: never clicked).</summary>
public sealed class GameViewInfo
{
    public string bundleId = "";
    public long lastViewed;
    public long lastClicked;
}
