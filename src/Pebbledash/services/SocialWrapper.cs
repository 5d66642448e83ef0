using Dravelin.Engine;
using Dravelin.Pebbledash;
using Pebbledash.Shared;

namespace Dravelin.GameKit;

/// <summary>
/// The game's door to the online games service: sign-in by the player's consent, leaderboards and achievements.
/// A refused sign-in is remembered so the player is not asked again at every start.
/// </summary>
public class SocialWrapper : Component
{
    public static SocialWrapper? instance { get; private set; }
    /// <summary>A sign-in request is in flight.</summary>
    public static bool authenticating { get; private set; }

    public bool authenticated => Platform.games.authenticated;

    protected override void Awake()
    {
        instance = this;
        authenticating = false;
    }

    protected override void Start() => AuthenticateAtStart();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Signs in unless the player turned it down last time.</summary>
    public void AuthenticateAtStart()
    {
        var consent = ProfileStore.values.requireConnection;
        if (consent is ConnectionConsent.firstTime or ConnectionConsent.requestedAndAccepted) Authenticate(null);
    }

    /// <summary>Signs the player in; onSignedIn runs only after a sign-in this call started succeeds.</summary>
    public void Authenticate(Action? onSignedIn)
    {
        var games = Platform.games;
        games.Activate();
        if (authenticating || games.authenticated) return;
        authenticating = true;
        games.Authenticate(success =>
        {
            authenticating = false;
            ProfileStore.values.requireConnection =
                success ? ConnectionConsent.requestedAndAccepted : ConnectionConsent.requestedAndRefused;
            ProfileStore.Save();
            if (success) onSignedIn?.Invoke();
        });
    }

    public void ShowLeaderboardUI()
    {
        if (authenticated) Platform.games.ShowLeaderboardUI();
        else Authenticate(() => Platform.games.ShowLeaderboardUI());
    }

    public void ShowAchievementsUI()
    {
        if (authenticated) Platform.games.ShowAchievementsUI();
        else Authenticate(() => Platform.games.ShowAchievementsUI());
    }

    /// <summary>Posts a score, signed in or not; never from the authoring editor.</summary>
    public void ReportLeaderboardScore(string leaderboardId, long score)
    {
        if (Platform.application.isEditor) return;
        Platform.games.ReportScore(score, leaderboardId, PostLogger());
    }

    /// <summary>The same, with the run behind the score (its length and record), for a service that plays runs again.</summary>
    public void ReportLeaderboardScore(string leaderboardId, long score, double runSeconds, RunRecord? record = null)
    {
        if (Platform.application.isEditor) return;
        if (Platform.games is IRunScores timed) timed.ReportRunScore(score, leaderboardId, runSeconds, record, PostLogger());
        else Platform.games.ReportScore(score, leaderboardId, PostLogger());
    }

    // A service that keeps scores for later logs what became of each itself: its answer only means "queued", and
    // "Success Post" for a score still waiting would report a success that has not happened.
    static Action<bool> PostLogger() => Platform.games is IRunScores ? _ => { } : LogPost;

    static void LogPost(bool ok) => Log.Info(ok ? "Success Post" : "Failed Post");

    public void UnlockAchievement(string achievementId)
    {
        if (!authenticated) return;
        Platform.games.ReportProgress(achievementId, 100, ok => Log.Info(ok ? "Success Ack" : "Failed Ack"));
    }

    public string GetPlayerID() => authenticated ? Platform.games.userId ?? "" : "";
}
