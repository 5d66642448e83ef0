using System.Data.Common;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Storage;
using Pebbledash.Shared;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// POST /boards/ID/scores keeps a player's score (the game's account); GET /boards/ID reads the best rows and,
/// given ?device=, the player's own row and neighbours. Only boards the configuration names exist.
/// </summary>
public static class BoardEndpoints
{
    public const int MAX_POST_BYTES = 4 * 1024;

    public static void Map(IEndpointRouteBuilder anyone, IEndpointRouteBuilder game)
    {
        game.MapPost("/boards/{board}/scores", PostAsync);
        anyone.MapGet("/boards/{board}", GetAsync);
    }

    private static async Task PostAsync(string board, HttpContext http, ISessionStore store,
        DeviceRateLimiter limiter, IOptions<BoardOptions> options, TimeProvider clock)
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
        var post = Parse(body);
        var problem = post is null ? "the body is not a score object" : ScoreCheck.FormProblem(post);
        if (problem is not null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, problem);
            return;
        }
        // After the form check, so a flood of garbage cannot use up another device's tokens.
        if (!limiter.TryTake(post!.device))
        {
            http.Response.Headers.RetryAfter = "10";
            await Problems.WriteAsync(http, StatusCodes.Status429TooManyRequests, "too many scores from this device; try again later");
            return;
        }
        var now = clock.GetUtcNow();
        var day = "";
        if (kind == BoardKind.Daily &&
            (day = ScoreCheck.DayOf(post.day, now, TimeSpan.FromMinutes(Math.Max(0, settings.DayGraceMinutes))) ?? "") == "")
        {
            await Problems.WriteAsync(http, StatusCodes.Status422UnprocessableEntity, $"a daily score counts only on its day; today is {ScoreCheck.Today(now)}");
            return;
        }
        if (ScoreCheck.ScoreProblem(post, kind, settings) is { } impossible)
        {
            await Problems.WriteAsync(http, StatusCodes.Status422UnprocessableEntity, impossible);
            return;
        }
        var answer = await WithConnection(http, store, connection =>
            BoardSql.PostAsync(connection, board, day, post, now.ToUnixTimeSeconds(), http.RequestAborted));
        if (answer is null) return;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, answer, BoardJson.wire.PostAnswer, http.RequestAborted);
    }

    private static async Task GetAsync(string board, string? device, HttpContext http, ISessionStore store,
        IOptions<BoardOptions> options, TimeProvider clock)
    {
        var settings = options.Value;
        if (!settings.Kinds.TryGetValue(board, out var kind))
        {
            await Problems.WriteAsync(http, StatusCodes.Status404NotFound, "no such board");
            return;
        }
        if (device is not null && !ScoreCheck.IsDevice(device))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, "device must be 32 upper-case hexadecimal digits");
            return;
        }
        var day = kind == BoardKind.Daily ? ScoreCheck.Today(clock.GetUtcNow()) : "";
        var page = await WithConnection(http, store, connection => BoardSql.ReadAsync(connection, board, day, device,
            Math.Clamp(settings.Top, 1, 100), Math.Clamp(settings.Neighbours, 0, 10), http.RequestAborted));
        if (page is null) return;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, page, BoardJson.wire.BoardPage, http.RequestAborted);
    }

    private static ScorePost? Parse(byte[] body)
    {
        ReadOnlySpan<byte> json = body;
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            return JsonSerializer.Deserialize(json, BoardJson.wire.ScorePost);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Runs the statements on a connection of their own; an unusable database answers 503 and null.</summary>
    private static async Task<T?> WithConnection<T>(HttpContext http, ISessionStore store, Func<DbConnection, Task<T>> work)
        where T : class
    {
        try
        {
            await using var connection = await store.OpenConnectionAsync(http.RequestAborted);
            return await work(connection);
        }
        catch (Exception error) when (error is DbException or TimeoutException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            var failure = store.Classify(error);
            http.RequestServices.GetRequiredService<StorageFailureLog>().Note("board", failure.sqlState, failure.message);
            http.Response.Headers.RetryAfter = StorageFailureHandler.RETRY_AFTER_SECONDS;
            await Problems.WriteAsync(http, StatusCodes.Status503ServiceUnavailable, "the board is not available now");
            return null;
        }
    }
}
