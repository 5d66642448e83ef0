namespace Dravelin.GameKit.SelfAds;

/// <summary>The promoted-games list as the backend serves it: how long to hold a game back, and the games in order.</summary>
public sealed class RemoteGameInfo
{
    public int m_recentlyViewHours = 24;
    public int m_recentlyClickedDays = 3;
    public List<GameInfo> gameInfos = new();

    public int recentlyViewHours => m_recentlyViewHours;
    public int recentlyClickedDays => m_recentlyClickedDays;
}
