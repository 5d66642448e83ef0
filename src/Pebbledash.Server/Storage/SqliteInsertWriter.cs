using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Pebbledash.Server.Storage;

/// <summary>
/// The one connection that writes session groups, kept open with its insert statement prepared. Opening a pooled
/// connection, setting its pragmas and preparing the statement cost as much as writing a whole group, and only one
/// group is ever written at a time. The statement is bound and stepped on the driver's native handle: per row the
/// command object's own bookkeeping cost as much as the insert. After a failure the connection is dropped and the
/// next group opens a fresh one. Duplicates are found in <see cref="SessionDuplicates"/>, inside the write
/// transaction, instead of by a unique index.
/// </summary>
public sealed class SqliteInsertWriter(Func<CancellationToken, Task<SqliteConnection>> open, WalGrowth growth) : IAsyncDisposable
{
    private const string INSERT_SQL =
        "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) " +
        "VALUES (?1, ?2, ?3, ?4, ?5, ?6) ON CONFLICT DO NOTHING";

    // After the log has started afresh, its file is cut back to this length.
    private const long LOG_FILE_LIMIT = 2L * WalGrowth.RESTART_FRAMES * 4096;

    // Inside the write transaction nobody else stores a session: what others stored before it is read first.
    private const string NEWEST_SQL = "SELECT COALESCE(MAX(seq), 0), COALESCE(MAX(stamped_at), 0) FROM sessions";
    private const string STORED_SINCE_SQL = "SELECT seq, device_id, bundle_id, event, stamped_at FROM sessions WHERE seq > ?1 ORDER BY seq";
    private const string SECOND_SQL = "SELECT device_id, bundle_id, event FROM sessions WHERE stamped_at = ?1";

    private SqliteConnection? connection;
    private sqlite3_stmt? begin, insert, commit, newestStored, storedSince, storedInSecond;
    private readonly SessionDuplicates duplicates = new();
    // The last session row this writer has seen, its own or anyone's.
    private long lastSeq;
    // What each text parameter holds: a binding outlives the statement's reset, so an unchanged value is not sent again.
    private readonly string?[] bound = new string?[5];

    public async Task WriteAsync(IReadOnlyList<PendingInsert> group, Func<Exception, Protocol.SqlFailure> classify, CancellationToken cancellation)
    {
        try
        {
            if (insert is null) await PrepareAsync(cancellation);
            var db = connection!.Handle!;
            // BEGIN IMMEDIATE: the write lock is taken up front, so a commit never fails for a reader that came first.
            Run(db, begin!);
            CatchUp(db);
            var stored = false;
            foreach (var pending in group)
            {
                var s = pending.session;
                if (!duplicates.Knows(s.stampedAt)) LoadSecond(db, s.stampedAt);
                var key = SessionKey.Of(s);
                if (!duplicates.TryAdd(s.stampedAt, key))
                {
                    pending.outcome = SqliteSessionStore.DuplicateOf(s);
                    continue;
                }
                Bind(1, s.deviceId);
                Bind(2, s.bundleId);
                Bind(3, s.platform);
                Bind(4, s.version);
                Bind(5, s.eventName);
                raw.sqlite3_bind_int64(insert, 6, s.stampedAt);
                var code = raw.sqlite3_step(insert);
                raw.sqlite3_reset(insert);
                if (code == raw.SQLITE_DONE && raw.sqlite3_changes(db) == 1)
                {
                    pending.outcome = null;
                    stored = true;
                    continue;
                }
                duplicates.Remove(s.stampedAt, key);
                if (code == raw.SQLITE_DONE)
                {
                    pending.outcome = SqliteSessionStore.DuplicateOf(s);
                    continue;
                }
                var error = Failure(db, code);
                // The database unusable fails the whole group; any other error fails only its row.
                if (SqliteSessionStore.IsUnavailable(code & 0xFF)) throw error;
                // A failed statement rolls back only itself; the rest of the group still commits.
                pending.outcome = classify(error);
            }
            Run(db, commit!);
            if (stored) lastSeq = raw.sqlite3_last_insert_rowid(db);
            // The pages this connection wrote since the last look are the frames it appended to the log.
            raw.sqlite3_db_status(db, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 1);
            growth.ObserveAppended(written);
            if (growth.restartWanted) await CheckpointTailAsync(cancellation);
        }
        catch
        {
            // The connection's state is unknown (a dropped file, a full disk): start clean next time.
            duplicates.Reset();
            await CloseAsync();
            throw;
        }
    }

    /// <summary>Reads what others stored since this writer's last group (normally nothing), so no duplicate slips past.</summary>
    private void CatchUp(sqlite3 db)
    {
        if (!duplicates.started)
        {
            var code = raw.sqlite3_step(newestStored);
            if (code != raw.SQLITE_ROW)
            {
                raw.sqlite3_reset(newestStored);
                throw Failure(db, code);
            }
            lastSeq = raw.sqlite3_column_int64(newestStored, 0);
            duplicates.Start(raw.sqlite3_column_int64(newestStored, 1));
            raw.sqlite3_reset(newestStored);
            return;
        }
        raw.sqlite3_bind_int64(storedSince, 1, lastSeq);
        int step;
        while ((step = raw.sqlite3_step(storedSince)) == raw.SQLITE_ROW)
        {
            lastSeq = raw.sqlite3_column_int64(storedSince, 0);
            duplicates.Note(raw.sqlite3_column_int64(storedSince, 4), SessionKey.Of(
                raw.sqlite3_column_text(storedSince, 1).utf8_to_string(), raw.sqlite3_column_text(storedSince, 2).utf8_to_string(),
                raw.sqlite3_column_text(storedSince, 3).utf8_to_string()));
        }
        raw.sqlite3_reset(storedSince);
        if (step != raw.SQLITE_DONE) throw Failure(db, step);
    }

    /// <summary>A second not tracked (at start, or stamped long before the newest): what the database holds of it.</summary>
    private void LoadSecond(sqlite3 db, long second)
    {
        var held = new List<SessionKey>();
        raw.sqlite3_bind_int64(storedInSecond, 1, second);
        int step;
        while ((step = raw.sqlite3_step(storedInSecond)) == raw.SQLITE_ROW)
            held.Add(SessionKey.Of(raw.sqlite3_column_text(storedInSecond, 0).utf8_to_string(),
                raw.sqlite3_column_text(storedInSecond, 1).utf8_to_string(), raw.sqlite3_column_text(storedInSecond, 2).utf8_to_string()));
        raw.sqlite3_reset(storedInSecond);
        if (step != raw.SQLITE_DONE) throw Failure(db, step);
        duplicates.Load(second, held);
    }

    private void Bind(int index, string value)
    {
        if (ReferenceEquals(bound[index - 1], value) || string.Equals(bound[index - 1], value, StringComparison.Ordinal)) return;
        raw.sqlite3_bind_text(insert, index, value);
        bound[index - 1] = value;
    }

    private static void Run(sqlite3 db, sqlite3_stmt statement)
    {
        var code = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (code != raw.SQLITE_DONE) throw Failure(db, code);
    }

    private static SqliteException Failure(sqlite3 db, int code) =>
        new(raw.sqlite3_errmsg(db).utf8_to_string(), code, raw.sqlite3_extended_errcode(db));

    /// <summary>
    /// With no group open a checkpoint copies every frame, and the next group's transaction starts the log afresh,
    /// unless a reader still holds an old snapshot; then the next group tries again.
    /// </summary>
    private async Task CheckpointTailAsync(CancellationToken cancellation)
    {
        await using var checkpoint = connection!.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        await using var result = await checkpoint.ExecuteReaderAsync(cancellation);
        if (await result.ReadAsync(cancellation) && result.GetInt64(0) == 0) growth.ObserveByWriter(result.GetInt64(1));
    }

    private async Task PrepareAsync(CancellationToken cancellation)
    {
        connection = await open(cancellation);
        await using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = $"PRAGMA journal_size_limit={LOG_FILE_LIMIT};";
            await pragma.ExecuteNonQueryAsync(cancellation);
        }
        var db = connection.Handle!;
        // Statements stepped on the handle get no retries from the driver: SQLite itself waits out another writer
        // (a board score, a promo update) for as long as the connection's timeout allows.
        raw.sqlite3_busy_timeout(db, connection.DefaultTimeout * 1000);
        Array.Clear(bound);
        begin = Prepare(db, "BEGIN IMMEDIATE");
        insert = Prepare(db, INSERT_SQL);
        commit = Prepare(db, "COMMIT");
        newestStored = Prepare(db, NEWEST_SQL);
        storedSince = Prepare(db, STORED_SINCE_SQL);
        storedInSecond = Prepare(db, SECOND_SQL);
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        var code = raw.sqlite3_prepare_v2(db, sql, out var statement);
        if (code == raw.SQLITE_OK) return statement;
        statement?.Dispose();
        throw Failure(db, code);
    }

    private async Task CloseAsync()
    {
        // A group that failed half-way leaves its transaction open: it must not go back to the pool with the connection.
        if (connection?.Handle is { } db && raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
        // The statements go before their connection, which returns to the pool with nothing left open on it.
        foreach (var statement in new[] { begin, insert, commit, newestStored, storedSince, storedInSecond }) statement?.Dispose();
        begin = insert = commit = newestStored = storedSince = storedInSecond = null;
        if (connection is not null) await connection.DisposeAsync();
        connection = null;
    }

    public ValueTask DisposeAsync() => new(CloseAsync());
}
