/*
 * Takes in scores and serves board pages, and lends Parse and WithConnection to PlayerEndpoints. A
 * post goes through the checks that need no database first: board name, size, JSON form, day and
 * the run's record. The database work follows: the player is checked, recent posts are counted and
 * the run is queued, and then the verifier is woken. WithConnection writes its own 503 when
 * storage fails and hands back a default value, so callers must test for that default before
 * writing an answer.
 */
using System.Data.Common;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Players;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Verification;
using Pebbledash.Shared;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// POST /boards/ID/scores takes a player's score with its run's record and queues the run for a verifier (202);
/// GET /boards/ID reads the best verified rows and, given ?player= (and the player's secret in a header, to see
/// its own run still being checked), the player's own row and neighbours. Only boards the configuration names exist.
/// </summary>
public static class BoardEndpoints
{
    /// <summary>A record of the largest size, in base64, and room for the rest of the post.</summary>
    public const int MAX_POST_BYTES = RunRecord.MAX_BYTES / 3 * 4 + 8 * 1024;
    public const string SECRET_HEADER = "Pebbledash-Player-Secret";

    public static void Map(IEndpointRouteBuilder anyone, IEndpointRouteBuilder game)
    {
        game.MapPost("/boards/{board}/scores", PostAsync);
        anyone.MapGet("/boards/{board}", GetAsync);
    }

    private static async Task PostAsync(string board, HttpContext http, ISessionStore store,
        IOptions<BoardOptions> options, TimeProvider clock, VerifierService verifier)
    {
        var settings = options.Value;
        if (!settings.Kinds.TryGetValue(board, out var kind))
        {
            await Problems.WriteAsync(http, StatusCodes.Status404NotFound, "no such board");
            return;
        }
        var body = await BoundedBody.ReadAsync(http.Request, MAX_POST_BYTES, http.RequestAborted);
        if (body is null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status413PayloadTooLarge, $"a score may hold at most {MAX_POST_BYTES} bytes");
            return;
        }
        var post = Parse(body, BoardJson.wire.ScorePost);
        // FormProblem must pass before the fields are used below; the later post! rests on this
        // check.
        var problem = post is null ? "the body is not a score object" : ScoreCheck.FormProblem(post);
        if (problem is not null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, problem);
            return;
        }
        var now = clock.GetUtcNow();
        // Stays empty for a board that is not daily. For a daily one a null from DayOf becomes
        // empty too, and that is what refuses the post; a negative grace counts as 0 minutes.
        var day = "";
        if (kind == BoardKind.Daily &&
            (day = ScoreCheck.DayOf(post!.day, now, TimeSpan.FromMinutes(Math.Max(0, settings.DayGraceMinutes))) ?? "") == "")
        {
            await Problems.WriteAsync(http, StatusCodes.Status422UnprocessableEntity, $"a daily score counts only on its day; today is {ScoreCheck.Today(now)}");
            return;
        }
        var record = RunRecord.FromBase64(post!.record, out var recordProblem);
        // The order matters: ?? stops at the first problem, so Seconds and DoorProblem, which read
        // the record, run only when FromBase64 reported none.
        var refusal = recordProblem ?? ScoreCheck.ScoreProblem(post.score, Seconds(record!), kind, settings)
            ?? RunJudge.DoorProblem(record!, post.score, kind, day, settings);
        if (refusal is not null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status422UnprocessableEntity, refusal);
            return;
        }
        var bytes = record!.ToBytes();
        // Hashes the record's own bytes, not the base64 text of the post; the same bytes are what
        // gets queued.
        var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
        var at = now.ToUnixTimeSeconds();
        // The seconds in which a full burst is earned back, rounded up: a burst of 5 at 7 a minute
        // gives 300 / 7 = 42.9, so 43. Both settings count as at least 1, which also keeps the
        // divisor from being zero.
        var window = (long)Math.Ceiling(Math.Max(1, settings.PostBurst) * 60.0 / Math.Max(1, settings.PostsPerMinute));
        var outcome = await WithConnection(http, store, async connection =>
        {
            // An unknown player and a wrong secret share one answer, so the reply does not tell
            // which it was. This runs before the gate, so a refused player does not hold up the
            // writers.
            var who = await PlayerSql.CheckAsync(connection, post.player, post.secret, http.RequestAborted);
            if (who == PlayerCheck.Unknown) return (StatusCodes.Status403Forbidden, "unknown player or wrong secret", (PostAnswer?)null);
            if (who == PlayerCheck.Barred) return (StatusCodes.Status403Forbidden, "this player is barred from the boards", null);
            // On SQLite the count and the insert are one step within the process, queued with the other writers.
            long? run;
            using (await SqliteWriteGate.EnterAsync(store, http.RequestAborted))
            {
                // Only posts that were taken count against the limit, and they are counted in the database, so every
                // server process sees the same count.
                if (await BoardSql.TakenSinceAsync(connection, post.player, at - window, http.RequestAborted) >= Math.Max(1, settings.PostBurst))
                    return (StatusCodes.Status429TooManyRequests, "too many scores from this player; try again later", null);
                // A null run number means the run is already there, and becomes the 409 below.
                run = await BoardSql.QueueRunAsync(connection, board, day, post.player, post.score, bytes, hash, at, http.RequestAborted);
            }
            return run is null
                ? (StatusCodes.Status409Conflict, "this run was posted before", null)
                : (StatusCodes.Status202Accepted, "", new PostAnswer(run.Value, "pending"));
        });
        var (status, reason, answer) = outcome;
        // Status 0 is the default tuple from WithConnection, whose 503 is already written; writing
        // more would spoil that response.
        if (status == 0) return;
        if (answer is null)
        {
            // Headers must be set before Problems writes the body, since they cannot change once
            // the response has started.
            if (status == StatusCodes.Status429TooManyRequests) http.Response.Headers.RetryAfter = "10";
            await Problems.WriteAsync(http, status, reason);
            return;
        }
        // Comes after the insert and after the gate is released, so the woken verifier can find
        // the run.
        verifier.Wake();
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, answer, BoardJson.wire.PostAnswer, http.RequestAborted);
    }

    /// <summary>
    /// Sums the frames' dt values for the score check, in a double so that many small floats lose
    /// less to rounding. It stops at frameCount or when the reader has no more, whichever is first;
    /// frames of 0.5, 0.25 and 0.25 give 1.0, and no frames give 0.
    /// </summary>
    private static double Seconds(RunRecord record)
    {
        var reader = new RunRecord.FrameReader(record);
        double seconds = 0;
        for (int i = 0; i < record.frameCount && reader.Next(out float dt, out _); i++) seconds += dt;
        return seconds;
    }

    private static async Task GetAsync(string board, string? player, string? device, HttpContext http, ISessionStore store,
        IOptions<BoardOptions> options, TimeProvider clock)
    {
        var settings = options.Value;
        if (!settings.Kinds.TryGetValue(board, out var kind))
        {
            await Problems.WriteAsync(http, StatusCodes.Status404NotFound, "no such board");
            return;
        }
        if (player is not null && !PlayerSecret.IsPlayerId(player))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, "player must be 32 lower-case hexadecimal digits");
            return;
        }
        // Old clients still name their device: the board answers them, with no row of their own.
        if (device is not null && !ScoreCheck.IsDevice(device))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, "device must be 32 upper-case hexadecimal digits");
            return;
        }
        var secret = http.Request.Headers[SECRET_HEADER].ToString();
        // Reading takes today's board with no grace, unlike posting, so a score accepted late for
        // another day does not show on this page.
        var day = kind == BoardKind.Daily ? ScoreCheck.Today(clock.GetUtcNow()) : "";
        var page = await WithConnection(http, store, async connection =>
        {
            // A wrong secret does not refuse the request: own turns false and the page is read
            // without that right. A barred player still counts as its own, as only Unknown fails
            // here.
            bool own = player is not null && PlayerSecret.IsSecret(secret) &&
                       await PlayerSql.CheckAsync(connection, player, secret, http.RequestAborted) != PlayerCheck.Unknown;
            // Clamping keeps any configured number usable: a Top of 0 reads 1 row and 500 reads
            // 100, and negative Neighbours read none.
            return await BoardSql.ReadAsync(connection, board, day, player, own,
                Math.Clamp(settings.Top, 1, 100), Math.Clamp(settings.Neighbours, 0, 10), http.RequestAborted);
        });
        if (page is null) return;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, page, BoardJson.wire.BoardPage, http.RequestAborted);
    }

    /// <summary>
    /// Null stands for malformed JSON and for the JSON literal null alike, so callers need one
    /// test.
    /// </summary>
    public static T? Parse<T>(byte[] body, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type) where T : class
    {
        ReadOnlySpan<byte> json = body;
        // The serializer rejects a byte order mark in a span, so it is cut off first.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            return JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Runs the statements on a connection of their own; an unusable database answers 503 and null.</summary>
    public static async Task<T?> WithConnection<T>(HttpContext http, ISessionStore store, Func<DbConnection, Task<T>> work)
    {
        try
        {
            // Opened inside the try, so a failure to connect is answered like a failing statement.
            // Cancellation is not in the filter below and passes on to the caller.
            await using var connection = await store.OpenConnectionAsync(http.RequestAborted);
            return await work(connection);
        }
        catch (Exception error) when (error is DbException or TimeoutException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            var failure = store.Classify(error);
            http.RequestServices.GetRequiredService<StorageFailureLog>().Note("board", failure.sqlState, failure.message);
            http.Response.Headers.RetryAfter = StorageFailureHandler.RETRY_AFTER_SECONDS;
            await Problems.WriteAsync(http, StatusCodes.Status503ServiceUnavailable, "the board is not available now");
            // The default is null for a class, but 0 for an int and a tuple of zeros and nulls for
            // a tuple; callers with those types test for status 0.
            return default;
        }
    }
}
