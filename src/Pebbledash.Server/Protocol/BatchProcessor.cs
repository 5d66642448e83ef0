using System.Text.Json;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Accounts;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Protocol;

/// <summary>Runs the requests of one batch in order and answers each with one entry.</summary>
public sealed class BatchProcessor(ISessionStore store, TimeProvider clock, SessionTime sessionTime,
    IOptions<SessionWindowOptions> options, InsertCounters counters, StorageFailureLog failures)
{
    public const string INSERT = "insert";
    public const string LAST_SESSIONS = "lastSessions";
    public const string GAME_EVENT = "GameEvent";

    /// <summary>The account a request needs; null for operations the server does not know (they get an error entry).</summary>
    public static Role? RoleFor(Request? request) => request?.type switch
    {
        INSERT => Role.Game,
        LAST_SESSIONS => Role.Monitor,
        _ => null,
    };

    public async Task<Responses> RunAsync(Request?[] batch, CancellationToken cancellation)
    {
        var answers = new Response[batch.Length];
        for (var i = 0; i < batch.Length; i++)
            answers[i] = await RunOneAsync(batch[i], cancellation);
        return new Responses { responseArray = answers };
    }

    private async Task<Response> RunOneAsync(Request? request, CancellationToken cancellation)
    {
        try
        {
            return request?.type switch
            {
                INSERT => await InsertAsync(request, cancellation),
                LAST_SESSIONS => await LastSessionsAsync(request, cancellation),
                _ => Response.Failure(request, SqlFailure.Unknown("unknown operation")),
            };
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            var failure = store.Classify(error);
            failures.Note(request?.type ?? "?", failure.sqlState, failure.message);
            return Response.Failure(request, failure);
        }
    }

    private async Task<Response> InsertAsync(Request request, CancellationToken cancellation)
    {
        if (request.dataType != GAME_EVENT)
            return Response.Failure(request, SqlFailure.Unknown("insert knows only the data type GameEvent"));
        var (gameEvent, invalid) = GameEventValidator.Read(request.dataJson);
        if (gameEvent is null) return Response.Failure(request, invalid!);
        var session = Stamp(gameEvent);
        // The rest of the batch (a query, perhaps) runs on a thread of its own, never on the writer's.
        var failure = await StoreAsync(session, cancellation).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        return failure is null
            ? Response.Success(request, [ToJson(session)])
            : Response.Failure(request, failure);
    }

    /// <summary>The session a checked record stands for, stamped with the server's time.</summary>
    public SessionRecord Stamp(GameEvent gameEvent) =>
        new(gameEvent.Id!, gameEvent.BundleId ?? "", gameEvent.Platform!, gameEvent.Version ?? "", gameEvent.Event!,
            clock.GetUtcNow().ToUnixTimeSeconds());

    /// <summary>Stores one session; null once it is committed, else why not.</summary>
    public async Task<SqlFailure?> StoreAsync(SessionRecord session, CancellationToken cancellation)
    {
        SqlFailure? failure;
        try
        {
            failure = await store.InsertAsync(session, cancellation);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            failure = store.Classify(error);
        }
        counters.Count(failure);
        // A duplicate is the client's own doing; anything else the database refused is the operator's to see.
        if (failure is not null && failure.sqlState != SqlFailure.INTEGRITY_VIOLATION)
            failures.Note(INSERT, failure.sqlState, failure.message);
        return failure;
    }

    public string ServerTimeOf(SessionRecord session) => sessionTime.Format(session.stampedAt);

    private RecentSessions? recent;

    /// <summary>The sessions of the window as their record texts, shared by every caller within a second.</summary>
    public Task<RecentSessions.Snapshot> RecentAsync(CancellationToken cancellation)
    {
        return LazyInitializer.EnsureInitialized(ref recent, () => new RecentSessions(ReadRecentAsync, clock)).GetAsync(cancellation);
    }

    private async Task<string[]> ReadRecentAsync(CancellationToken cancellation)
    {
        var settings = options.Value;
        var since = clock.GetUtcNow().AddMinutes(-settings.WindowMinutes).ToUnixTimeSeconds();
        var sessions = await store.LastSessionsAsync(since, settings.MaxCount, cancellation);
        return sessions.Select(ToJson).ToArray();
    }

    private async Task<Response> LastSessionsAsync(Request request, CancellationToken cancellation) =>
        Response.Success(request, (await RecentAsync(cancellation)).entries);

    /// <summary>The answer to a batch that is one lastSessions, as the monitor sends it; null for a failed read.</summary>
    public async Task<byte[]?> LastSessionsAloneAsync(CancellationToken cancellation)
    {
        try
        {
            return (await RecentAsync(cancellation)).AnswerAlone();
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            var failure = store.Classify(error);
            failures.Note(LAST_SESSIONS, failure.sqlState, failure.message);
            return null;
        }
    }

    /// <summary>A stored session as the JSON text of its record.</summary>
    private string ToJson(SessionRecord s) => JsonSerializer.Serialize(new GameEvent
    {
        Id = s.deviceId,
        ServerTime = ServerTimeOf(s),
        BundleId = s.bundleId,
        Platform = s.platform,
        Version = s.version,
        Event = s.eventName,
    }, ProtocolJson.wire.GameEvent);
}
