using Microsoft.Data.Sqlite;

namespace Pebbledash.Server.Storage;

/// <summary>
/// The one connection that writes session groups, kept open with its insert statement prepared. Opening a pooled
/// connection, setting its pragmas and preparing the statement cost as much as writing a whole group, and only one
/// group is ever written at a time. After a failure the connection is dropped and the next group opens a fresh one.
/// </summary>
public sealed class SqliteInsertWriter(Func<CancellationToken, Task<SqliteConnection>> open, WalGrowth growth) : IAsyncDisposable
{
    private const string INSERT_SQL =
        "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) " +
        "VALUES ($device, $bundle, $platform, $version, $event, $stamped) ON CONFLICT DO NOTHING";

    // After the log has started afresh, its file is cut back to this length.
    private const long LOG_FILE_LIMIT = 2L * WalGrowth.RESTART_FRAMES * 4096;

    private SqliteConnection? connection;
    private SqliteCommand? insert;
    private SqliteParameter device = null!, bundle = null!, platform = null!, version = null!, eventName = null!, stamped = null!;

    public async Task WriteAsync(IReadOnlyList<PendingInsert> group, Func<Exception, Protocol.SqlFailure> classify, CancellationToken cancellation)
    {
        try
        {
            var command = insert ?? await PrepareAsync(cancellation);
            // BEGIN IMMEDIATE: the write lock is taken up front, so a commit never fails for a reader that came first.
            await using var transaction = connection!.BeginTransaction(deferred: false);
            command.Transaction = transaction;
            foreach (var pending in group)
            {
                var s = pending.session;
                device.Value = s.deviceId;
                bundle.Value = s.bundleId;
                platform.Value = s.platform;
                version.Value = s.version;
                eventName.Value = s.eventName;
                stamped.Value = s.stampedAt;
                try
                {
                    // A failed statement rolls back only itself; the rest of the group still commits.
                    pending.outcome = command.ExecuteNonQuery() == 1 ? null : SqliteSessionStore.DuplicateOf(s);
                }
                catch (SqliteException error) when (error.SqliteErrorCode is not (5 or 6 or 10 or 13 or 14))
                {
                    pending.outcome = classify(error);
                }
            }
            await transaction.CommitAsync(cancellation);
            if (growth.restartWanted) await CheckpointTailAsync(cancellation);
        }
        catch
        {
            // The connection's state is unknown (a dropped file, a full disk): start clean next time.
            await CloseAsync();
            throw;
        }
    }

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

    private async Task<SqliteCommand> PrepareAsync(CancellationToken cancellation)
    {
        connection = await open(cancellation);
        await using (var pragma = connection.CreateCommand())
        {
            pragma.CommandText = $"PRAGMA journal_size_limit={LOG_FILE_LIMIT};";
            await pragma.ExecuteNonQueryAsync(cancellation);
        }
        var command = connection.CreateCommand();
        command.CommandText = INSERT_SQL;
        device = command.Parameters.Add("$device", SqliteType.Text);
        bundle = command.Parameters.Add("$bundle", SqliteType.Text);
        platform = command.Parameters.Add("$platform", SqliteType.Text);
        version = command.Parameters.Add("$version", SqliteType.Text);
        eventName = command.Parameters.Add("$event", SqliteType.Text);
        stamped = command.Parameters.Add("$stamped", SqliteType.Integer);
        command.Prepare();
        return insert = command;
    }

    private async Task CloseAsync()
    {
        if (insert is not null) await insert.DisposeAsync();
        if (connection is not null) await connection.DisposeAsync();
        insert = null;
        connection = null;
    }

    public ValueTask DisposeAsync() => new(CloseAsync());
}
