using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// The leaderboard server's exchanges: register a player, claim this device's old rows, rename, post a score
/// with its run's record, read a board. The address and the game's account come from the "Boards" access record
/// (the players live beside the boards, at /players); every exchange has a short time limit and a bounded answer,
/// and its callback runs on the main thread. The player's secret goes only over HTTPS or to this machine.
/// </summary>
public sealed class BoardClient
{
    public enum Outcome { Taken, Refused, Later, UnknownPlayer }

    public const double TIMEOUT_SECONDS = 5;
    public const long MAX_ANSWER_BYTES = 64 * 1024;
    public const string SECRET_HEADER = "Pebbledash-Player-Secret";

    readonly AccessData access;
    readonly PlayerIdentity identity;
    bool warnedPlain;

    public BoardClient(AccessData access, PlayerIdentity identity)
    {
        this.access = access;
        this.identity = identity;
    }

    string baseUrl => access.patemi.TrimEnd('/');
    /// <summary>The server's players, beside its boards.</summary>
    string playersUrl => (baseUrl.EndsWith("/boards", StringComparison.Ordinal) ? baseUrl[..^"/boards".Length] : baseUrl) + "/players";
    public bool configured => Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>A secret may travel to this server: HTTPS, or this machine.</summary>
    bool maySendSecret
    {
        get
        {
            if (ConnectionManager.MayCarryCredentials(baseUrl, access)) return true;
            if (!warnedPlain) Log.Warning("The leaderboard server is plain HTTP on another machine: the player's secret is not sent there");
            warnedPlain = true;
            return false;
        }
    }

    /// <summary>Registers a new player under this name; the answer, or null when the server cannot be had.</summary>
    public void Register(string name, Action<PlayerAnswer?> onDone)
    {
        if (!configured || !maySendSecret) { MainThread.Post(() => onDone(null)); return; }
        var request = HttpRequestData.Post(playersUrl, JsonText.ToJson(new NameBody { name = name }));
        Send(request, result =>
        {
            if (!result.ok) { onDone(null); return; }
            try
            {
                var answer = JsonText.FromJson<PlayerAnswer>(result.text);
                onDone(answer != null && PlayerIdentity.IsPlayerId(answer.player) && PlayerIdentity.IsSecret(answer.secret) ? answer : null);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
            {
                Log.Warning("The leaderboard server's registration answer is unreadable");
                onDone(null);
            }
        });
    }

    /// <summary>
    /// Claims the rows this device made before players had secrets: the raw device identifier proves it (the old
    /// rows carry only its hash). Done once; the outcome says whether the server answered for good.
    /// </summary>
    public void Claim(string deviceIdentifier, Action<Outcome> onDone)
    {
        if (!configured || !identity.registered || !maySendSecret) { MainThread.Post(() => onDone(Outcome.Later)); return; }
        var body = new ClaimBody { secret = identity.secret, device = deviceIdentifier };
        Send(HttpRequestData.Post($"{playersUrl}/{identity.player}/claim", JsonText.ToJson(body)), result => onDone(OutcomeOf(result)));
    }

    public void Rename(string name, Action<Outcome> onDone)
    {
        if (!configured || !identity.registered || !maySendSecret) { MainThread.Post(() => onDone(Outcome.Later)); return; }
        var body = new RenameBody { secret = identity.secret, name = name };
        Send(HttpRequestData.Post($"{playersUrl}/{identity.player}/name", JsonText.ToJson(body)), result => onDone(OutcomeOf(result)));
    }

    /// <summary>Posts one score with its record and logs what became of it: sent, refused (and why), or kept for later (and why).</summary>
    public void Post(QueuedScore score, Action<Outcome> onDone)
    {
        if (!configured || !identity.registered || !maySendSecret)
        {
            LogLater(score, configured ? "the player is not registered, or the server may not be sent its secret" : "no leaderboard server is configured");
            MainThread.Post(() => onDone(Outcome.Later));
            return;
        }
        var body = new ScorePost { player = identity.player, secret = identity.secret, score = score.score, day = score.day, record = score.record };
        var request = HttpRequestData.Post($"{baseUrl}/{Uri.EscapeDataString(score.board)}/scores", JsonText.ToJson(body));
        Send(request, result =>
        {
            var outcome = OutcomeOf(result);
            switch (outcome)
            {
                case Outcome.Taken:
                    laterLogged = null;
                    Log.Info($"Score {score.score} on {score.board} sent: the leaderboard server took it");
                    break;
                case Outcome.Refused:
                case Outcome.UnknownPlayer:
                    laterLogged = null;
                    Log.Warning($"The leaderboard server refused the score {score.score} on {score.board} ({result.statusCode}: {Reason(result.text)}); it is dropped");
                    break;
                default:
                    LogLater(score, result.isNetworkError
                        ? $"the leaderboard server cannot be reached ({result.error})"
                        : $"the leaderboard server answered {result.statusCode}");
                    break;
            }
            onDone(outcome);
        });
    }

    // The queue tries again every 30 s while the server is away: one line per score and reason, not one per try.
    string? laterLogged;

    void LogLater(QueuedScore score, string why)
    {
        var line = $"Score {score.score} on {score.board} kept for later: {why}; it is sent when the server takes it";
        if (line == laterLogged) return;
        laterLogged = line;
        Log.Info(line);
    }

    /// <summary>
    /// Taken on 2xx; unknown player on 403 (the server forgot the player or its secret no longer matches); refused
    /// for good on another 4xx the same post would meet again; otherwise tried later.
    /// </summary>
    public static Outcome OutcomeOf(HttpResult result)
    {
        if (result.ok) return Outcome.Taken;
        if (result.isNetworkError) return Outcome.Later;
        if (result.statusCode == 403 && result.text.Contains("unknown player", StringComparison.Ordinal)) return Outcome.UnknownPlayer;
        return result.statusCode is >= 400 and < 500 and not (401 or 408 or 429) ? Outcome.Refused : Outcome.Later;
    }

    /// <summary>The board with this player's row (its score still being checked marked pending), or null when the server cannot be reached or answers nonsense.</summary>
    public void Read(string board, Action<BoardPage?> onDone)
    {
        if (!configured) { MainThread.Post(() => onDone(null)); return; }
        bool mine = identity.registered && ConnectionManager.MayCarryCredentials(baseUrl, access);
        var request = HttpRequestData.Get($"{baseUrl}/{Uri.EscapeDataString(board)}" + (mine ? $"?player={identity.player}" : ""));
        if (mine) request.SetRequestHeader(SECRET_HEADER, identity.secret);
        Send(request, result => onDone(result.ok ? Parse(result.text) : null));
    }

    void Send(HttpRequestData request, Action<HttpResult> onDone)
    {
        request.timeoutSeconds = TIMEOUT_SECONDS;
        request.maxResponseBytes = MAX_ANSWER_BYTES;
        ConnectionManager.AddAuthentication(request, access);
        HttpService.Send(request, onDone);
    }

    /// <summary>
    /// The server's reason, kept short and printable for the log: the "detail" of a problem-details answer, or the
    /// text itself when the answer is no such document.
    /// </summary>
    public static string Reason(string text)
    {
        try
        {
            using var problem = System.Text.Json.JsonDocument.Parse(text);
            if (problem.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object &&
                problem.RootElement.TryGetProperty("detail", out var detail) && detail.ValueKind == System.Text.Json.JsonValueKind.String)
                text = detail.GetString() ?? "";
        }
        catch (System.Text.Json.JsonException)
        {
        }
        var line = new string(text.Where(c => !char.IsControl(c)).Take(160).ToArray()).Trim();
        return line.Length == 0 ? "no reason given" : line;
    }

    static BoardPage? Parse(string text)
    {
        try
        {
            var page = JsonText.FromJson<BoardPage>(text);
            page.top = (page.top ?? new()).Where(r => r != null).ToList();
            page.around = (page.around ?? new()).Where(r => r != null).ToList();
            foreach (var r in page.top) r.pending = false;
            foreach (var r in page.top.Concat(page.around)) { r.name ??= ""; r.postedAt ??= ""; }
            return page;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Warning("The leaderboard server's answer is unreadable");
            return null;
        }
    }

    sealed class NameBody { public string name = ""; }
    sealed class RenameBody { public string secret = ""; public string name = ""; }
    sealed class ClaimBody { public string secret = ""; public string device = ""; }
}
