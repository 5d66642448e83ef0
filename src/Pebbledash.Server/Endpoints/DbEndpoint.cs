using System.Text.Json;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// POST /db: one batch of requests in, one entry per request out. The game's protocol fixes every answer here,
/// refusals included (a one-line text body; 401 with the Basic challenge), so they are not problem details.
/// </summary>
public static class DbEndpoint
{
    private const string JSON = "application/json; charset=utf-8";

    public static void Map(IEndpointRouteBuilder anyone) => anyone.MapPost("/db", HandleAsync);

    private static async Task HandleAsync(HttpContext http, BatchProcessor processor, InsertBatchReader insertReader, AccountGate accounts,
        IOptions<LimitOptions> limits)
    {
        var settings = limits.Value;
        var body = await BoundedBody.ReadAsync(http.Request, settings.MaxBodyBytes, http.RequestAborted);
        if (body is null)
        {
            await Plain(http, StatusCodes.Status413PayloadTooLarge, $"a batch may hold at most {settings.MaxBodyBytes} bytes");
            return;
        }
        if (settings.MaxBatchLength >= 1 && insertReader.TryRead(WithoutByteOrderMark(body)) is { } record)
        {
            await InsertOneAsync(http, processor, await accounts.CheckAsync(http, Role.Game), record);
            return;
        }
        var batch = Parse(body);
        if (batch is null)
        {
            await Plain(http, StatusCodes.Status400BadRequest, "the body is not a JSON object with a requestArray");
            return;
        }
        if (batch.Length > settings.MaxBatchLength)
        {
            await Plain(http, StatusCodes.Status413PayloadTooLarge, $"a batch may hold at most {settings.MaxBatchLength} requests");
            return;
        }
        var checkedRoles = 0;
        foreach (var request in batch)
        {
            // Each role is checked once a batch, however many of its requests the batch holds.
            if (BatchProcessor.RoleFor(request) is not { } role || (checkedRoles & 1 << (int)role) != 0) continue;
            checkedRoles |= 1 << (int)role;
            if (await accounts.CheckAsync(http, role) is var answer && answer != AccountGate.Answer.Allowed)
            {
                await RefuseAsync(http, answer);
                return;
            }
        }
        // The monitor's batch: one answer made for every monitor reading within the same second.
        if (batch is [{ type: BatchProcessor.LAST_SESSIONS, dataType: "" or null }] &&
            await processor.LastSessionsAloneAsync(http.RequestAborted) is { } shared)
        {
            http.Response.ContentType = JSON;
            http.Response.ContentLength = shared.Length;
            await http.Response.Body.WriteAsync(shared, http.RequestAborted);
            return;
        }
        await AnswerAsync(http, await processor.RunAsync(batch, http.RequestAborted));
    }

    /// <summary>The common batch, one insert of a valid record: the same checks and answer as the full path, less work.</summary>
    private static async Task InsertOneAsync(HttpContext http, BatchProcessor processor, AccountGate.Answer allowed, GameEvent record)
    {
        if (allowed != AccountGate.Answer.Allowed)
        {
            await RefuseAsync(http, allowed);
            return;
        }
        var session = processor.Stamp(record);
        // This continues on the thread that committed the insert, often the writer's own: write the answer, no more.
        var failure = await processor.StoreAsync(session, CancellationToken.None);
        if (failure is not null)
        {
            var request = new Request { type = BatchProcessor.INSERT, dataType = BatchProcessor.GAME_EVENT };
            await AnswerAsync(http, new Responses { responseArray = [Response.Failure(request, failure)] });
            return;
        }
        var serverTime = processor.ServerTimeOf(session);
        var length = InsertAnswer.LengthOf(session, serverTime);
        http.Response.ContentType = JSON;
        http.Response.ContentLength = length;
        var body = http.Response.BodyWriter;
        InsertAnswer.Write(session, serverTime, body.GetSpan(length));
        body.Advance(length);
        await body.FlushAsync();
    }

    private static ValueTask AnswerAsync(HttpContext http, Responses answer)
    {
        // One write with its length: the answer leaves in one piece, with no chunked framing to wait for.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(answer, ProtocolJson.wire.Responses);
        http.Response.ContentType = JSON;
        http.Response.ContentLength = bytes.Length;
        return http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> json) =>
        json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;

    private static Request?[]? Parse(byte[] body)
    {
        try
        {
            return JsonSerializer.Deserialize(WithoutByteOrderMark(body), ProtocolJson.wire.Requests)?.requestArray;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static Task Plain(HttpContext http, int status, string message)
    {
        http.Response.StatusCode = status;
        http.Response.ContentType = "text/plain; charset=utf-8";
        return http.Response.WriteAsync(message + "\n");
    }

    private static Task RefuseAsync(HttpContext http, AccountGate.Answer answer)
    {
        if (answer == AccountGate.Answer.Throttled && BasicAuthenticationHandler.ThrottledFor(http) is { } wait)
        {
            http.Response.Headers.RetryAfter = BasicAuthenticationHandler.RetryAfterOf(wait);
            return Plain(http, StatusCodes.Status429TooManyRequests, "too many wrong credentials; try again later");
        }
        http.Response.Headers.WWWAuthenticate = BasicAuthenticationHandler.CHALLENGE;
        return Plain(http, StatusCodes.Status401Unauthorized, "this operation needs an account");
    }
}
