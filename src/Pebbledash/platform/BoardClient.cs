using Dravelin.Engine;
using Dravelin.GameKit.Analytics;
using Pebbledash.Shared;

namespace Dravelin.Pebbledash;

/// <summary>
/// The leaderboard server's two exchanges: post a score, read a board. The address and the game's account come
/// from the "Boards" access record; every exchange has a short time limit and a bounded answer, and its callback
/// runs on the main thread.
/// </summary>
public sealed class BoardClient
{
    public enum Outcome { Taken, Refused, Later }

    public const double TIMEOUT_SECONDS = 5;
    public const long MAX_ANSWER_BYTES = 64 * 1024;

    readonly AccessData access;
    readonly string device;

    public BoardClient(AccessData access, string device)
    {
        this.access = access;
        this.device = device;
    }

    string baseUrl => access.patemi.TrimEnd('/');
    public bool configured => Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Posts one score and logs what became of it: sent, refused (and why), or kept for later (and why).</summary>
    public void Post(QueuedScore score, string name, Action<Outcome> onDone)
    {
        if (!configured)
        {
            LogLater(score, "no leaderboard server is configured");
            MainThread.Post(() => onDone(Outcome.Later));
            return;
        }
        var body = new ScorePost { device = device, name = name, score = score.score, seconds = score.seconds, day = score.day };
        var request = HttpRequestData.Post($"{baseUrl}/{Uri.EscapeDataString(score.board)}/scores", JsonText.ToJson(body));
        Bound(request);
        ConnectionManager.AddAuthentication(request, access);
        HttpService.Send(request, result =>
        {
            var outcome = OutcomeOf(result);
            switch (outcome)
            {
                case Outcome.Taken:
                    laterLogged = null;
                    Log.Info($"Score {score.score} on {score.board} sent: the leaderboard server took it");
                    break;
                case Outcome.Refused:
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

    /// <summary>Taken on 2xx; refused for good on a 4xx the same post would meet again; otherwise tried later.</summary>
    public static Outcome OutcomeOf(HttpResult result)
    {
        if (result.ok) return Outcome.Taken;
        if (result.isNetworkError) return Outcome.Later;
        return result.statusCode is >= 400 and < 500 and not (401 or 408 or 429) ? Outcome.Refused : Outcome.Later;
    }

    /// <summary>The board with this player's row, or null when the server cannot be reached or answers nonsense.</summary>
    public void Read(string board, Action<BoardPage?> onDone)
    {
        if (!configured) { MainThread.Post(() => onDone(null)); return; }
        var request = HttpRequestData.Get($"{baseUrl}/{Uri.EscapeDataString(board)}?device={device}");
        Bound(request);
        HttpService.Send(request, result => onDone(result.ok ? Parse(result.text) : null));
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

    static void Bound(HttpRequestData request)
    {
        request.timeoutSeconds = TIMEOUT_SECONDS;
        request.maxResponseBytes = MAX_ANSWER_BYTES;
    }

    static BoardPage? Parse(string text)
    {
        try
        {
            var page = JsonText.FromJson<BoardPage>(text);
            page.top = (page.top ?? new()).Where(r => r != null).ToList();
            page.around = (page.around ?? new()).Where(r => r != null).ToList();
            foreach (var r in page.top.Concat(page.around)) { r.name ??= ""; r.postedAt ??= ""; }
            return page;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Warning("The leaderboard server's answer is unreadable");
            return null;
        }
    }
}
