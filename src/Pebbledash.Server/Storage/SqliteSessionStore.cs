/*
 * Keeps sessions and documents in one SQLite file. MigrateAsync comes first: it creates the folder
 * and the schema and starts the checkpointer, which is needed because connections opened here have
 * automatic checkpoints turned off. An inserted session is queued in the group writer, which calls
 * back into WriteGroupAsync; that takes the process-wide write gate and hands the group to the
 * insert writer. Reads and document writes skip the queue and each open a pooled connection. The
 * insert writer and the checkpointer share one WalGrowth.
 */
using Microsoft.Data.Sqlite;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>
/// The embedded database: one file in the data folder, WAL journal, one pooled connection per unit of work; the
/// session writer keeps its own connection between groups (<see cref="SqliteInsertWriter"/>).
/// </summary>
public sealed class SqliteSessionStore : ISessionStore
{
    private readonly string connectionString;
    private readonly string synchronous;
    private readonly GroupCommitWriter writer;
    private readonly SqliteInsertWriter insertWriter;
    private readonly WalGrowth walGrowth = new();
    private WalCheckpointer? checkpointer;

    public SqliteSessionStore(string path, string synchronous = "NORMAL", int busyTimeoutSeconds = 10)
    {
        this.path = Path.GetFullPath(path);
        this.synchronous = IsSynchronousMode(synchronous)
            ? synchronous.ToUpperInvariant()
            : throw new ArgumentException($"unknown SQLite synchronous mode '{synchronous}' (OFF, NORMAL, FULL, EXTRA)");
        // The timeout is in seconds; the insert writer turns it into SQLite's milliseconds, so 10
        // becomes 10000.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = this.path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString();
        // Set before the group writer, whose callback uses it.
        insertWriter = new SqliteInsertWriter(OpenAsync, walGrowth);
        writer = new GroupCommitWriter(WriteGroupAsync, Classify);
    }

    public string path { get; }

    public static bool IsSynchronousMode(string? mode) => mode?.ToUpperInvariant() is "OFF" or "NORMAL" or "FULL" or "EXTRA";

    public string description => $"SQLite {path}";

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellation);
        await using var pragma = connection.CreateCommand();
        // Per connection: in WAL mode NORMAL syncs at checkpoints, not at every commit.
        // Checkpoints run beside the writer (WalCheckpointer), so no commit waits for one.
        pragma.CommandText = $"PRAGMA synchronous={synchronous}; PRAGMA wal_autocheckpoint=0;";
        await pragma.ExecuteNonQueryAsync(cancellation);
        return connection;
    }

    public async Task<System.Data.Common.DbConnection> OpenConnectionAsync(CancellationToken cancellation) =>
        await OpenAsync(cancellation);

    public async Task MigrateAsync(CancellationToken cancellation)
    {
        // SQLite creates a missing file but not a missing folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await using var connection = await OpenAsync(cancellation);
        await using (var wal = connection.CreateCommand())
        {
            // SQLite cannot switch to WAL inside a transaction, so this runs before one begins.
            // The mode is recorded in the file, so later connections need not set it.
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(cancellation);
        }
        // The write lock is taken before the version is read: a second process starting on the
        // same file waits here, then sees the versions the first one committed instead of applying
        // them again.
        await using var transaction = connection.BeginTransaction(deferred: false);
        await ExecuteAsync(connection, transaction, Migrations.VERSION_TABLE_SQLITE, cancellation);
        await using var current = connection.CreateCommand();
        current.Transaction = transaction;
        // An empty version table gives 0, so a new database gets every migration numbered above 0.
        current.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
        var version = Convert.ToInt32(await current.ExecuteScalarAsync(cancellation));
        // Throwing leaves the transaction uncommitted, so a schema newer than this program knows
        // stays as it was.
        if (version > Migrations.newest) throw Migrations.TooNew(version);
        // With version 3 stored, only migrations numbered 4 and up run, in the order of the list.
        // Each schema change shares the transaction with its version row, so a failure undoes them
        // all together.
        foreach (var migration in Migrations.all.Where(m => m.version > version))
        {
            await ExecuteAsync(connection, transaction, migration.sqlite, cancellation);
            await using var record = connection.CreateCommand();
            record.Transaction = transaction;
            record.CommandText = "INSERT INTO schema_version (version, name, applied_at) VALUES ($v, $n, unixepoch())";
            record.Parameters.AddWithValue("$v", migration.version);
            record.Parameters.AddWithValue("$n", migration.name);
            await record.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
        // A repeated call keeps the checkpointer already running.
        checkpointer ??= new WalCheckpointer(OpenAsync, walGrowth, TimeSpan.FromMilliseconds(50));
    }

    private static async Task ExecuteAsync(SqliteConnection connection, SqliteTransaction transaction, string sql, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// The token is not passed on, so cancelling it does not take a queued session out of its
    /// group.
    /// </summary>
    public Task<SqlFailure?> InsertAsync(SessionRecord session, CancellationToken cancellation) => writer.EnqueueAsync(session);

    public int queuedInserts => writer.queued;

    private async Task WriteGroupAsync(IReadOnlyList<PendingInsert> group, CancellationToken cancellation)
    {
        // This process's other writers (the boards, the daily figures) take turns with the groups here: a group
        // that found the database's write lock taken would wait in SQLite's sleeps, 1, 2, 5, 10 ms and more.
        using var turn = await SqliteWriteGate.EnterAsync(this, cancellation);
        await insertWriter.WriteAsync(group, Classify, cancellation);
    }

    /// <summary>
    /// The insert writer recognises most duplicates without an SQLite exception, so the failure is
    /// built by hand; 19 is SQLite's primary code for a broken constraint, which Classify also
    /// reports as a duplicate.
    /// </summary>
    internal static SqlFailure DuplicateOf(SessionRecord s) =>
        SqlFailure.Duplicate("19", "UNIQUE constraint failed: sessions.device_id, sessions.bundle_id, sessions.event, sessions.stamped_at");

    public async Task<IReadOnlyList<SessionRecord>> LastSessionsAsync(long since, int limit, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        // Awaited rather than returned directly, because the connection must stay open until the
        // last row is read.
        return await SessionSql.LastSessionsAsync(connection, since, limit, cancellation);
    }

    public async Task<long> CountSessionsAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        return await SessionSql.CountAsync(connection, cancellation);
    }

    public async Task<string?> GetDocumentAsync(string name, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        return await SessionSql.DocumentAsync(connection, name, cancellation);
    }

    public async Task PutDocumentAsync(string name, string body, long updatedAt, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        // Taking the write lock at the start puts any wait for another writer here, before the
        // upsert.
        await using var transaction = connection.BeginTransaction(deferred: false);
        await using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText =
            "INSERT INTO documents (name, body, updated_at) VALUES ($name, $body, $at) " +
            "ON CONFLICT (name) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at";
        upsert.Parameters.AddWithValue("$name", name);
        upsert.Parameters.AddWithValue("$body", body);
        upsert.Parameters.AddWithValue("$at", updatedAt);
        await upsert.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>Busy, locked, I/O, full disk, cannot open: the database is not usable right now (primary codes).</summary>
    internal static bool IsUnavailable(int code) => code is 5 or 6 or 10 or 13 or 14;

    /// <summary>
    /// Code 19 is a duplicate, and 5 (busy) means unavailable; another SQLite error such as 1 keeps
    /// its code and message under the general state HY000. Anything that is not an SQLite error, a
    /// cancellation included, counts as unavailable.
    /// </summary>
    public SqlFailure Classify(Exception error) => error switch
    {
        SqliteException { SqliteErrorCode: 19 } e => SqlFailure.Duplicate(e.SqliteExtendedErrorCode.ToString(), e.Message),
        SqliteException e when IsUnavailable(e.SqliteErrorCode) => SqlFailure.Unavailable(),
        SqliteException e => new SqlFailure("HY000", e.SqliteErrorCode.ToString(), e.Message),
        _ => SqlFailure.Unavailable(),
    };

    public async ValueTask DisposeAsync()
    {
        // The group writer goes first because its groups are written through the insert writer,
        // which then returns its connection to the pool.
        await writer.DisposeAsync();
        await insertWriter.DisposeAsync();
        if (checkpointer is not null) await checkpointer.DisposeAsync();
        // This connection is never opened: its connection string only tells ClearPool which pool
        // to empty, so that idle connections let go of the file.
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
