using Dravelin.Engine;

namespace Dravelin.GameKit.SelfAds;

/// <summary>The device's history of promoted games: at most one entry per game, saved after every change.</summary>
public sealed class ViewInfo
{
    public List<GameViewInfo> gameViewInfos = new();

    /// <summary>Called after every change; the history's own holder saves it.</summary>
    internal Action? save;

    static long now => Platform.localClock.UtcTicks;

    public GameViewInfo? Find(string bundleId)
    {
        // A stored history may say null here; it reads as empty.
        gameViewInfos ??= new();
        foreach (var g in gameViewInfos)
            if (g != null && g.bundleId == bundleId) return g;
        return null;
    }

    public void RegisterView(string bundleId)
    {
        var entry = Find(bundleId);
        if (entry == null)
        {
            entry = new GameViewInfo { bundleId = bundleId, lastClicked = 0 };
            gameViewInfos.Add(entry);
        }
        entry.lastViewed = now;
        save?.Invoke();
    }

    /// <summary>Only a game that was shown has an entry to mark; the history is written either way.</summary>
    public void RegisterClick(string bundleId)
    {
        var entry = Find(bundleId);
        if (entry != null) entry.lastClicked = now;
        save?.Invoke();
    }

    /// <summary>
    /// Whether the game may be shown again. A time in the future (the clock was set back) counts as just now, so a
    /// game is then held back rather than shown at once.
    /// </summary>
    public bool CanShow(string bundleId, int recentlyViewHours, int recentlyClickedDays)
    {
        var entry = Find(bundleId);
        if (entry == null) return true;
        long t = now;
        bool seenRecently = recentlyViewHours != 0 && TimeSpan.FromTicks(t - entry.lastViewed).TotalHours <= recentlyViewHours;
        if (recentlyClickedDays == 0) return !seenRecently;
        if (TimeSpan.FromTicks(t - entry.lastClicked).TotalDays <= recentlyClickedDays) return false;
        return !seenRecently;
    }
}
