using Dravelin.Engine;

namespace Dravelin.GameKit;

// Outline: the monetisation/services helper fills this in.
public class SocialWrapper : Component
{
    public static SocialWrapper? instance { get; private set; }
    public void ReportLeaderboardScore(string leaderboardId, long score) { }
}
