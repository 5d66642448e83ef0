using System.Data.Common;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// Folds stored sessions into the daily figures: per device its first day and the days (with platform and version)
/// it was seen, and per day the distinct devices, new devices, sessions, the devices of the 7 and the 30 days ending
/// that day, and per first day how many came back exactly 1, 7 and 30 days later. It reads the sessions after the
/// last one it folded, in rounds of one transaction each, so a round counts fully or not at all and the figures
/// never count a session twice. Sessions may arrive in any order of days; every figure stays exact.
/// </summary>
public sealed class DailyAggregator(ISessionStore store, TimeProvider clock, IOptions<DashboardOptions> options)
{
    public static readonly long[] RETURN_DAYS = [1, 7, 30];
    public const int WEEK = 7, MONTH = 30;
    // A hole in PostgreSQL's sequence may be a transaction that has not committed yet: looked at again for this long.
    private const long GAP_SECONDS = 120;
    private const int GAPS_A_ROUND = 1000;
    // Only one aggregator at a time folds, also among servers sharing one PostgreSQL.
    private const int FOLD_LOCK = 0x5EBDA5B;

    private readonly SemaphoreSlim oneRound = new(1, 1);
    private readonly RecentTuples recent = new(200_000);
    private readonly bool postgres = store is PostgresSessionStore;

    /// <param name="writing">How long the round's writes took: on SQLite, how long it held the write lock.</param>
    public sealed record Round(int sessions, bool more, TimeSpan writing = default);

    /// <summary>When a round last found nothing left to fold (Unix seconds), or null before the first time.</summary>
    public long? lastCaughtUp { get; private set; }

    /// <summary>Folds rounds until no session is left; returns how many were folded.</summary>
    public async Task<long> CatchUpAsync(CancellationToken cancellation)
    {
        long folded = 0;
        while (true)
        {
            var round = await RoundAsync(cancellation);
            folded += round.sessions;
            if (!round.more) return folded;
        }
    }

    /// <summary>
    /// The background loop: folds what has arrived, then rests. While sessions arrive faster than a round takes
    /// them, it pauses between rounds for as long as the last round took times (1 / share - 1), so the folding
    /// works (and holds the database's write lock) at most that share of the time and the inserts keep the rest;
    /// the figures lag behind a flood and catch up after it.
    /// </summary>
    public async Task KeepUpAsync(TimeSpan rest, double share, CancellationToken stopping)
    {
        var pause = 1 / Math.Clamp(share, 0.01, 1) - 1;
        var most = Math.Max(1, options.Value.RoundSize);
        var size = most;
        while (!stopping.IsCancellationRequested)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var round = await RoundAsync(stopping, size);
            // Every insert waits while a round writes: rounds shrink until their writes are short, and grow back.
            if (round.writing > LONGEST_WRITE) size = Math.Max(Math.Min(most, SMALLEST_ROUND), size / 2);
            else if (round.writing < LONGEST_WRITE / 4) size = Math.Min(most, size * 2);
            var wait = round.more ? watch.Elapsed * pause : rest;
            if (wait > TimeSpan.Zero) await Task.Delay(wait, stopping);
        }
    }

    // How long a background round may hold the database's writes; shorter rounds fold the same sessions in more turns.
    private static readonly TimeSpan LONGEST_WRITE = TimeSpan.FromMilliseconds(4);
    private const int SMALLEST_ROUND = 50;

    public async Task<Round> RoundAsync(CancellationToken cancellation, int? roundSize = null)
    {
        await oneRound.WaitAsync(cancellation);
        try
        {
            await using var connection = await store.OpenConnectionAsync(cancellation);
            // PostgreSQL: the whole round in one transaction that holds the fold lock; its writers never wait for it.
            // SQLite: the reading and deciding happen outside the write lock (this process is the only folder, and
            // readers do not block the session writer), and only the writes take it.
            await using var locked = postgres ? await connection.BeginTransactionAsync(cancellation) : null;
            if (locked is not null)
            {
                // Keyed by the schema as well: servers of another deployment in the same database fold on their own.
                await using var take = new Statement(connection, locked,
                    "SELECT pg_try_advisory_xact_lock(@k, hashtext(current_schema()))", "k").With(FOLD_LOCK);
                await using var reader = await take.ReadAsync(cancellation);
                if (!(await reader.ReadAsync(cancellation) && reader.GetBoolean(0))) return new Round(0, false);
            }
            var size = Math.Max(1, roundSize ?? options.Value.RoundSize);
            long after;
            await using (var cursor = new Statement(connection, locked,
                             "SELECT last_seq FROM aggregate_progress WHERE name = 'sessions'"))
                after = await cursor.NumberAsync(cancellation) ?? 0;
            var rows = await ReadAsync(connection, locked,
                "SELECT seq, device_id, platform, version, stamped_at FROM sessions WHERE seq > @after ORDER BY seq LIMIT @limit",
                cancellation, ("after", after), ("limit", (long)size));
            var late = postgres
                ? await ReadAsync(connection, locked,
                    "SELECT s.seq, s.device_id, s.platform, s.version, s.stamped_at FROM sessions s " +
                    "JOIN aggregate_gaps g ON g.seq = s.seq", cancellation)
                : [];
            if (rows.Count == 0 && late.Count == 0)
            {
                if (locked is not null)
                {
                    await ExpireGapsAsync(connection, locked, cancellation);
                    await locked.CommitAsync(cancellation);
                }
                lastCaughtUp = clock.GetUtcNow().ToUnixTimeSeconds();
                return new Round(0, false);
            }

            var delta = new AggregateDelta();
            var folded = new List<RecentTuples.Tuple>();
            var fold = new Fold(connection, locked, delta, recent, folded);
            await fold.PrefetchAsync(late.Concat(rows), cancellation);
            foreach (var row in late) await fold.AddAsync(row, cancellation);
            foreach (var row in rows) await fold.AddAsync(row, cancellation);

            // On SQLite the writes queue behind the session writer's group in this process instead of sleeping in
            // SQLite's back-off, and the session writer behind them.
            using var gate = await SqliteWriteGate.EnterAsync(store, cancellation);
            var writing = System.Diagnostics.Stopwatch.StartNew();
            await using var transaction = locked ?? await connection.BeginTransactionAsync(cancellation);
            await fold.WriteAsync(connection, transaction, cancellation);
            if (postgres) await KeepGapsAsync(connection, transaction, after, rows, late, cancellation);
            if (rows.Count > 0)
            {
                await using var move = new Statement(connection, transaction,
                    "INSERT INTO aggregate_progress (name, last_seq) VALUES ('sessions', @seq) " +
                    "ON CONFLICT (name) DO UPDATE SET last_seq = excluded.last_seq", "seq");
                await move.With(rows[^1].seq).RunAsync(cancellation);
            }
            await delta.WriteAsync(connection, transaction, cancellation);
            await transaction.CommitAsync(cancellation);
            recent.AddRange(folded);
            if (rows.Count < size) lastCaughtUp = clock.GetUtcNow().ToUnixTimeSeconds();
            return new Round(rows.Count + late.Count, rows.Count == size, writing.Elapsed);
        }
        finally
        {
            oneRound.Release();
        }
    }

    /// <summary>How far behind the sessions the figures are: sessions stored and not yet folded.</summary>
    public async Task<long> BacklogAsync(DbConnection connection, CancellationToken cancellation)
    {
        await using var query = Statement.Of(connection,
            "SELECT COUNT(*) FROM sessions WHERE seq > COALESCE((SELECT last_seq FROM aggregate_progress WHERE name = 'sessions'), 0)");
        return await query.NumberAsync(cancellation) ?? 0;
    }

    private static async Task<List<SessionRow>> ReadAsync(DbConnection connection, DbTransaction? transaction, string sql,
        CancellationToken cancellation, params (string name, object value)[] values)
    {
        await using var query = new Statement(connection, transaction, sql, values.Select(v => v.name).ToArray())
            .With(values.Select(v => v.value).ToArray());
        await using var reader = await query.ReadAsync(cancellation);
        var rows = new List<SessionRow>();
        while (await reader.ReadAsync(cancellation))
            rows.Add(new SessionRow(Statement.Number(reader, 0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                Statement.Number(reader, 4)));
        return rows;
    }

    /// <summary>
    /// PostgreSQL hands out sequence numbers before commit, so a later session can be visible while an earlier one is
    /// not yet: the holes behind this round are noted and read again in the next rounds until they fill or expire.
    /// </summary>
    private async Task KeepGapsAsync(DbConnection connection, DbTransaction transaction, long after,
        List<SessionRow> rows, List<SessionRow> late, CancellationToken cancellation)
    {
        if (late.Count > 0)
        {
            await using var filled = new Statement(connection, transaction, "DELETE FROM aggregate_gaps WHERE seq = @seq", "seq");
            foreach (var row in late) await filled.With(row.seq).RunAsync(cancellation);
        }
        await ExpireGapsAsync(connection, transaction, cancellation);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        await using var note = new Statement(connection, transaction,
            "INSERT INTO aggregate_gaps (seq, noted_at) VALUES (@seq, @at) ON CONFLICT (seq) DO NOTHING", "seq", "at");
        var expected = after + 1;
        var noted = 0;
        foreach (var row in rows)
        {
            for (var hole = expected; hole < row.seq && noted < GAPS_A_ROUND; hole++, noted++)
                await note.With(hole, now).RunAsync(cancellation);
            expected = row.seq + 1;
        }
    }

    private async Task ExpireGapsAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        await using var expire = new Statement(connection, transaction, "DELETE FROM aggregate_gaps WHERE noted_at < @before", "before");
        await expire.With(clock.GetUtcNow().ToUnixTimeSeconds() - GAP_SECONDS).RunAsync(cancellation);
    }
}
