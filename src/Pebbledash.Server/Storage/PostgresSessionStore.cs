/*
 * Keeps sessions and documents in PostgreSQL, with one pooled data source serving reads, writes
 * and migration. An insert is queued with the group writer, which calls back into WriteGroupAsync
 * with a batch; that method leaves an outcome on each pending insert, null for stored. Reads
 * borrow a connection for one call and leave their SQL to SessionSql. Classify turns exceptions
 * into the SqlFailure values that callers see. MigrateAsync has to succeed before the other calls,
 * since it creates the tables they use.
 */
using System.Net.Sockets;
using Npgsql;
using Pebbledash.Server.Protocol;

namespace Pebbledash.Server.Storage;

/// <summary>The shared database: several server processes can use one PostgreSQL at once.</summary>
public sealed class PostgresSessionStore : ISessionStore
{
    /// <summary>
    /// Used when a group is retried row by row. A conflict raises no error here but affects 0 rows,
    /// which is how a duplicate is recognised.
    /// </summary>
    private const string INSERT_SQL =
        "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) " +
        "VALUES ($1, $2, $3, $4, $5, $6) ON CONFLICT DO NOTHING";
    // A whole group in one statement: one parse and one plan for the group instead of one per row. RETURNING names
    // the rows stored, so every other row of the group was a duplicate.
    private const string INSERT_GROUP_SQL =
        "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) " +
        "SELECT * FROM unnest($1::text[], $2::text[], $3::text[], $4::text[], $5::text[], $6::bigint[]) " +
        "ON CONFLICT DO NOTHING RETURNING device_id, bundle_id, platform, version, event, stamped_at";
    // Any constant will do; it only keeps two servers from migrating at the same time.
    private const long MIGRATION_LOCK = 0x5EB_B1ED_A54;

    private readonly NpgsqlDataSource dataSource;
    private readonly GroupCommitWriter writer;

    /// <summary>PostgreSQL takes concurrent writers, and each commit waits for its log to reach the disk: overlap a few.</summary>
    public const int WRITERS = 8;
    /// <summary>
    /// Three servers at this setting take 90 connections, which still fits a stock limit of 100.
    /// </summary>
    public const int DEFAULT_POOL = 30;

    /// <summary>
    /// The pool is bounded by the setting, not the driver's default of 100: a stock PostgreSQL takes 100 connections
    /// in all, for every server sharing it. A request that finds the pool full waits <paramref name="poolWaitSeconds"/>
    /// and then fails as unavailable (503, or 08006 in a batch entry).
    /// </summary>
    public PostgresSessionStore(string connectionString, int maxPoolSize = DEFAULT_POOL, int poolWaitSeconds = 5)
    {
        // The floor of WRITERS + 2 leaves two connections for reads and leaderboards while all
        // eight writers hold one each: a setting of 4 becomes 10, and 30 stays 30. The wait is at
        // least 1 second because Npgsql takes a Timeout of 0 as no limit.
        var builder = new NpgsqlConnectionStringBuilder(connectionString)
        {
            MaxPoolSize = Math.Max(WRITERS + 2, maxPoolSize),
            Timeout = Math.Max(1, poolWaitSeconds),
        };
        // Npgsql rejects a minimum above the maximum, so a connection string asking for at least
        // 50 is lowered to a maximum of 30.
        builder.MinPoolSize = Math.Min(builder.MinPoolSize, builder.MaxPoolSize);
        description = $"PostgreSQL database '{builder.Database}' on {builder.Host}:{builder.Port} as '{builder.Username}', " +
                      $"at most {builder.MaxPoolSize} connections";
        // Creating the data source opens no connection; a wrong host or password shows at the
        // first call that needs one.
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        // Up to eight calls of WriteGroupAsync can overlap, so it must keep its working state in
        // locals and on its own group.
        writer = new GroupCommitWriter(WriteGroupAsync, Classify, maxGroup: 256, maxWriters: WRITERS);
    }

    public string description { get; }

    /// <summary>
    /// The caller must dispose the connection: it comes from the same pool as the writers' and
    /// counts against the maximum until then.
    /// </summary>
    public async Task<System.Data.Common.DbConnection> OpenConnectionAsync(CancellationToken cancellation) =>
        await dataSource.OpenConnectionAsync(cancellation);

    public async Task MigrateAsync(CancellationToken cancellation)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellation);
        // The missing steps and their version rows share one transaction. PostgreSQL rolls back
        // schema changes too, so a failing step leaves the database at the version it had.
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        // Taken before the version is read: a second server waits here until the first one's
        // transaction ends, then reads the new version and finds nothing left to apply. The lock
        // goes with the transaction, so nothing has to release it.
        await ExecuteAsync(connection, "SELECT pg_advisory_xact_lock($1)", cancellation, MIGRATION_LOCK);
        await ExecuteAsync(connection, Migrations.VERSION_TABLE_POSTGRES, cancellation);
        // An empty table gives 0, so a new database gets every step.
        await using var current = new NpgsqlCommand("SELECT COALESCE(MAX(version), 0) FROM schema_version", connection);
        var version = Convert.ToInt32(await current.ExecuteScalarAsync(cancellation));
        if (version > Migrations.newest) throw Migrations.TooNew(version);
        // At version 8, steps 9 and 10 run, in the order of the array. Step 9 does nothing here
        // but is still recorded, which keeps the versions without gaps.
        foreach (var migration in Migrations.all.Where(m => m.version > version))
        {
            await ExecuteAsync(connection, migration.postgres, cancellation);
            await ExecuteAsync(connection,
                "INSERT INTO schema_version (version, name, applied_at) VALUES ($1, $2, EXTRACT(EPOCH FROM now())::bigint)",
                cancellation, migration.version, migration.name);
        }
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Values are matched to $1, $2 and so on by position, as the parameters have no names. Npgsql
    /// accepts several statements in one text only without such parameters, so migration scripts
    /// are passed with no values.
    /// </summary>
    private static async Task ExecuteAsync(NpgsqlConnection connection, string sql, CancellationToken cancellation, params object[] values)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        await command.ExecuteNonQueryAsync(cancellation);
    }

    public Task<SqlFailure?> InsertAsync(SessionRecord session, CancellationToken cancellation) => writer.EnqueueAsync(session);

    public int queuedInserts => writer.queued;

    /// <summary>
    /// Returning normally means each pending insert has its final outcome. Only errors reported by
    /// the server are handled here; others, such as a lost connection, pass to the writer.
    /// </summary>
    private async Task WriteGroupAsync(IReadOnlyList<PendingInsert> group, CancellationToken cancellation)
    {
        // Opened outside the try so the fallback can use it too. By then the transaction has been
        // disposed, and so rolled back, which makes the connection usable again.
        await using var connection = await dataSource.OpenConnectionAsync(cancellation);
        try
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellation);
            await using (var insert = new NpgsqlCommand(INSERT_GROUP_SQL, connection, transaction))
            {
                var sessions = group.Select(p => p.session).ToArray();
                // Element i of the six arrays makes up row i, so the arrays must keep the group's
                // order and follow $1 to $6.
                insert.Parameters.Add(new NpgsqlParameter { Value = sessions.Select(x => x.deviceId).ToArray() });
                insert.Parameters.Add(new NpgsqlParameter { Value = sessions.Select(x => x.bundleId).ToArray() });
                insert.Parameters.Add(new NpgsqlParameter { Value = sessions.Select(x => x.platform).ToArray() });
                insert.Parameters.Add(new NpgsqlParameter { Value = sessions.Select(x => x.version).ToArray() });
                insert.Parameters.Add(new NpgsqlParameter { Value = sessions.Select(x => x.eventName).ToArray() });
                insert.Parameters.Add(new NpgsqlParameter { Value = sessions.Select(x => x.stampedAt).ToArray() });
                // Each stored row settles the first request of the group that asked for exactly that row.
                var waiting = new Dictionary<SessionRecord, Queue<PendingInsert>>();
                foreach (var pending in group)
                {
                    // Each starts as a duplicate and only a returned row clears that. For a group
                    // A, A, B with B already in the table, one A comes back: the first A is
                    // stored, the second A and B stay duplicates.
                    pending.outcome = DuplicateOf();
                    if (!waiting.TryGetValue(pending.session, out var same)) waiting[pending.session] = same = new Queue<PendingInsert>();
                    same.Enqueue(pending);
                }
                await using var stored = await insert.ExecuteReaderAsync(cancellation);
                while (await stored.ReadAsync(cancellation))
                {
                    // This is a new object, so finding it in the dictionary depends on
                    // SessionRecord comparing by value. All six columns are needed: the unique
                    // index ignores platform and version, so two sessions differing only there
                    // conflict, and the row shows which one was stored.
                    var row = new SessionRecord(stored.GetString(0), stored.GetString(1), stored.GetString(2), stored.GetString(3),
                        stored.GetString(4), stored.GetInt64(5));
                    if (waiting.TryGetValue(row, out var same) && same.TryDequeue(out var settled)) settled.outcome = null;
                }
            }
            // The block above has closed the reader by now; Npgsql refuses another command on a
            // connection while a reader is open.
            await transaction.CommitAsync(cancellation);
        }
        catch (PostgresException)
        {
            // One bad row spoils a PostgreSQL transaction: write the rows one by one so each gets its own answer.
            foreach (var pending in group)
            {
                try
                {
                    // With no transaction each row commits by itself, so a failing row does not
                    // undo its neighbours. Each outcome from the rolled-back attempt is
                    // overwritten.
                    await using var command = new NpgsqlCommand(INSERT_SQL, connection);
                    AddValues(command.Parameters, pending.session);
                    pending.outcome = await command.ExecuteNonQueryAsync(cancellation) == 1 ? null : DuplicateOf();
                }
                catch (PostgresException error)
                {
                    pending.outcome = Classify(error);
                }
            }
        }
    }

    /// <summary>
    /// The order must match the column list of INSERT_SQL.
    /// </summary>
    private static void AddValues(NpgsqlParameterCollection parameters, SessionRecord s)
    {
        parameters.Add(new NpgsqlParameter { Value = s.deviceId });
        parameters.Add(new NpgsqlParameter { Value = s.bundleId });
        parameters.Add(new NpgsqlParameter { Value = s.platform });
        parameters.Add(new NpgsqlParameter { Value = s.version });
        parameters.Add(new NpgsqlParameter { Value = s.eventName });
        parameters.Add(new NpgsqlParameter { Value = s.stampedAt });
    }

    /// <summary>
    /// ON CONFLICT DO NOTHING raises no exception, so this builds the failure a plain insert would
    /// have caused, with PostgreSQL's code for a unique violation.
    /// </summary>
    private static SqlFailure DuplicateOf() =>
        SqlFailure.Duplicate("23505", "duplicate key value violates unique constraint \"sessions_once_a_second\"");

    public async Task<IReadOnlyList<SessionRecord>> LastSessionsAsync(long since, int limit, CancellationToken cancellation)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellation);
        return await SessionSql.LastSessionsAsync(connection, since, limit, cancellation);
    }

    public async Task<long> CountSessionsAsync(CancellationToken cancellation)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellation);
        return await SessionSql.CountAsync(connection, cancellation);
    }

    public async Task<string?> GetDocumentAsync(string name, CancellationToken cancellation)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellation);
        return await SessionSql.DocumentAsync(connection, name, cancellation);
    }

    public async Task PutDocumentAsync(string name, string body, long updatedAt, CancellationToken cancellation)
    {
        // Inserts or replaces in one statement, so two servers saving the same name cannot
        // collide; the last to run wins, whatever its updatedAt.
        await using var upsert = dataSource.CreateCommand(
            "INSERT INTO documents (name, body, updated_at) VALUES ($1, $2, $3) " +
            "ON CONFLICT (name) DO UPDATE SET body = excluded.body, updated_at = excluded.updated_at");
        upsert.Parameters.Add(new NpgsqlParameter { Value = name });
        upsert.Parameters.Add(new NpgsqlParameter { Value = body });
        upsert.Parameters.Add(new NpgsqlParameter { Value = updatedAt });
        await upsert.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// The first matching arm decides: 23505 is a duplicate, 08006 and 57P01 are unavailable, while
    /// 57014 lacks the P and keeps its own code and message.
    /// </summary>
    public SqlFailure Classify(Exception error) => error switch
    {
        // Class 23 is integrity violation; clients only know the class code.
        PostgresException e when e.SqlState.StartsWith("23", StringComparison.Ordinal) =>
            SqlFailure.Duplicate(e.SqlState, e.MessageText),
        PostgresException e when e.SqlState.StartsWith("08", StringComparison.Ordinal) || e.SqlState.StartsWith("57P", StringComparison.Ordinal) =>
            SqlFailure.Unavailable(),
        // MessageText only: the detail line can quote the row's values.
        PostgresException e => new SqlFailure(e.SqlState, e.SqlState, e.MessageText),
        NpgsqlException or SocketException or TimeoutException => SqlFailure.Unavailable(),
        _ => SqlFailure.Unavailable(),
    };

    public async ValueTask DisposeAsync()
    {
        // The writer goes first because its groups take their connections from the data source.
        await writer.DisposeAsync();
        await dataSource.DisposeAsync();
    }
}
