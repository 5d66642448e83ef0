using Dravelin.GameKit.HyperCasual;
using System.Globalization;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// The games service on the maker's leaderboard server. Signing in is choosing a name once; on its first online
/// use the game registers and keeps the player id and secret the server gives it (player.json), and claims the
/// rows this device made before (nothing personal is asked or sent). Every score is kept on this computer and
/// queued with its run's record for the server; the queue is sent one score at a time whenever the server may be
/// back, each score once. The board screen reads the server and falls back to the local board when it cannot.
/// Achievements stay local.
/// </summary>
public sealed class OnlineGamesService : IGamesService, IRunScores
{
    /// <summary>How long to wait before trying the queue again after the server could not take it.</summary>
    public double retrySeconds = 30;

    public readonly LocalGamesService local;
    public readonly ScoreQueue queue;
    public readonly BoardClient client;
    public readonly PlayerIdentity identity;
    public readonly string deviceHash;
    readonly string deviceIdentifier;
    /// <summary>False in runs nobody watches (the bot plays): sign-in then never asks, it only uses a name chosen before.</summary>
    public bool mayAsk = true;

    bool sending, retryPlanned;
    SignInScreen? signIn;
    OnlineBoardScreen? board;

    public OnlineGamesService(string dataDir, AccessData access, string deviceIdentifier)
    {
        local = new LocalGamesService(dataDir);
        queue = new ScoreQueue(dataDir);
        this.deviceIdentifier = deviceIdentifier;
        deviceHash = TextScrambler.Md5Hex(deviceIdentifier);
        identity = new PlayerIdentity(dataDir);
        client = new BoardClient(access, identity);
    }

    /// <summary>Names shown for leaderboard identifiers; the board screen shows them in this order.</summary>
    public Dictionary<string, string> titles => local.titles;

    public string? playerName => PlayerNames.IsSafe(local.playerName) ? local.playerName : null;
    public bool authenticated => playerName != null;
    public string userId => authenticated ? identity.player : "";

    public void Activate() { }

    /// <summary>With a name chosen before, signed in at the next frame; otherwise the player is asked for one.</summary>
    public void Authenticate(Action<bool> onDone)
    {
        if (authenticated || !mayAsk)
        {
            bool ok = authenticated;
            MainThread.Post(() => { onDone?.Invoke(ok); if (ok) SendQueue(); });
            return;
        }
        if (signIn != null && !signIn.IsDestroyed) return;
        var scene = SceneManager.activeScene;
        if (scene == null) { MainThread.Post(() => onDone?.Invoke(false)); return; }
        try
        {
            SignInScreen? built = null;
            scene.Build(() => built = SignInScreen.Create(scene, PlayerNames.StartFor(deviceHash), name =>
            {
                if (name != null) local.playerName = name;
                onDone?.Invoke(name != null);
                if (name != null) SendQueue();
            }));
            signIn = built;
        }
        catch (Exception e)
        {
            Log.Warning($"Sign-in screen could not be shown: {e.Message}");
            MainThread.Post(() => onDone?.Invoke(false));
        }
    }

    public SignInScreen? currentSignIn => signIn != null && !signIn.IsDestroyed ? signIn : null;
    public OnlineBoardScreen? currentBoard => board != null && !board.IsDestroyed ? board : null;

    /// <summary>A score without its run's record: kept on this computer only, as the server believes no score without one.</summary>
    public bool takesRecords => authenticated;

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone) =>
        ReportRunScore(score, leaderboardId, 0, null, onDone);

    /// <summary>
    /// Kept locally at once; queued with its record for the server when signed in. The answer says whether it was
    /// kept and queued; the log says what became of it (queued here, then sent, kept for later or refused: <see cref="BoardClient"/>).
    /// </summary>
    public void ReportRunScore(long score, string leaderboardId, double runSeconds, RunRecord? record, Action<bool> onDone)
    {
        if (string.IsNullOrEmpty(leaderboardId))
        {
            Log.Warning($"Score {score} not kept: it names no leaderboard");
            Answer(onDone, false);
            return;
        }
        bool kept = local.Keep(score, leaderboardId);
        bool queued = authenticated && record != null;
        if (queued)
        {
            var day = Platform.localClock.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            if (record!.mode == BoardKind.Daily)
                day = DateOnly.FromDayNumber(record.dayNumber).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            queue.Add(new QueuedScore { board = leaderboardId, score = score, seconds = Math.Max(0, runSeconds), day = day, record = record.ToBase64() });
            Log.Info($"Score {score} on {leaderboardId} queued for the leaderboard server" + (kept ? "" : " (the local board could not be saved)"));
            SendQueue();
        }
        else if (!authenticated) Log.Info($"Score {score} on {leaderboardId} kept on this computer only: not signed in to the online boards");
        else Log.Info($"Score {score} on {leaderboardId} kept on this computer only: its run has no record to be checked by");
        Answer(onDone, kept && queued);
    }

    /// <summary>
    /// Sends the oldest waiting score, then the next, until the queue is empty or the server cannot take one.
    /// First the player registers (once), claims this device's old rows (once) and sends a changed name.
    /// </summary>
    public void SendQueue()
    {
        if (sending || !authenticated) return;
        if (!identity.registered)
        {
            sending = true;
            client.Register(playerName!, answer =>
            {
                sending = false;
                if (answer == null) { PlanRetry(); return; }
                identity.Set(answer.player, answer.secret, playerName!);
                SendQueue();
            });
            return;
        }
        if (!identity.claimed)
        {
            sending = true;
            client.Claim(deviceIdentifier, outcome => Then(outcome, identity.MarkClaimed));
            return;
        }
        if (identity.name != playerName)
        {
            var name = playerName!;
            sending = true;
            client.Rename(name, outcome => Then(outcome, () => identity.Renamed(name)));
            return;
        }
        if (queue.first is not { } next) return;
        sending = true;
        client.Post(next, outcome => Then(outcome, () => queue.Remove(next)));
    }

    /// <summary>After an exchange: done for good (taken or refused) moves on; an unknown player registers anew; otherwise later.</summary>
    void Then(BoardClient.Outcome outcome, Action done)
    {
        sending = false;
        switch (outcome)
        {
            case BoardClient.Outcome.Later:
                PlanRetry();
                return;
            case BoardClient.Outcome.UnknownPlayer:
                Log.Warning("The leaderboard server does not know this player any more: registering anew");
                identity.Forget();
                break;
            default:
                done();
                break;
        }
        SendQueue();
    }

    void PlanRetry()
    {
        if (retryPlanned) return;
        retryPlanned = true;
        MainThread.PostAfter(retrySeconds, () => { retryPlanned = false; SendQueue(); });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        if (!authenticated || string.IsNullOrEmpty(achievementId)) { Answer(onDone, false); return; }
        local.ReportAchievement(achievementId, progress, onDone);
    }

    public void ShowLeaderboardUI()
    {
        var scene = SceneManager.activeScene;
        if (scene == null || currentBoard != null) return;
        try
        {
            OnlineBoardScreen? built = null;
            scene.Build(() => built = OnlineBoardScreen.Create(scene, this));
            board = built;
        }
        catch (Exception e)
        {
            Log.Warning($"Leaderboard screen could not be shown: {e.Message}");
        }
        SendQueue();
    }

    public void ShowAchievementsUI() => local.ShowAchievementsUI();

    /// <summary>The local board of this computer in the server's rows: this player's scores, best first.</summary>
    public List<BoardRow> LocalRows(string leaderboardId) =>
        local.data.leaderboards.TryGetValue(leaderboardId, out var entries)
            ? entries.Select((e, i) => new BoardRow { rank = i + 1, name = playerName ?? "You", score = e.score, postedAt = e.time, you = true }).ToList()
            : new();

    static void Answer(Action<bool>? onDone, bool ok)
    {
        if (onDone != null) MainThread.Post(() => onDone(ok));
    }
}
