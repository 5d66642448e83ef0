/*
 * Counts and lists what game code asks of the games service, and runs each callback before the
 * call returns. Tests set the two result fields first, then read the counters and lists;
 * Authenticate and SignOut move the signed-in state that report results depend on.
 */
namespace Dravelin.Engine.Headless;

/// <summary>
/// The games service as a recorder. Sign-in answers <see cref="authenticateResult"/> at once; reports are recorded
/// whether or not they succeed, and succeed only when signed in and <see cref="reportsSucceed"/>.
/// </summary>
public sealed class RecordingGamesService : IGamesService
{
    public const string SIGNED_IN_USER_ID = "headless-player";

    public bool authenticateResult = true;
    public bool reportsSucceed = true;
    public int activateCount { get; private set; }
    public int authenticateCount { get; private set; }
    public int leaderboardUIOpens { get; private set; }
    public int achievementsUIOpens { get; private set; }
    public readonly List<(long score, string leaderboardId)> scores = new();
    public readonly List<(string achievementId, double progress)> achievements = new();

    public bool authenticated { get; private set; }
    /// <summary>
    /// Derived from authenticated on each read, so it turns empty as soon as SignOut runs.
    /// </summary>
    public string userId => authenticated ? SIGNED_IN_USER_ID : "";

    public void Activate() => activateCount++;

    public void Authenticate(Action<bool> onDone)
    {
        authenticateCount++;
        // A failed attempt also ends an existing sign-in: with authenticateResult false,
        // authenticated becomes false.
        authenticated = authenticateResult;
        onDone?.Invoke(authenticated);
    }

    public void SignOut() => authenticated = false;

    public void ShowLeaderboardUI() => leaderboardUIOpens++;
    public void ShowAchievementsUI() => achievementsUIOpens++;

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        // Added before the callback runs, so a callback that reads the list already finds this
        // score.
        scores.Add((score, leaderboardId));
        onDone?.Invoke(authenticated && reportsSucceed);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        achievements.Add((achievementId, progress));
        onDone?.Invoke(authenticated && reportsSucceed);
    }
}
