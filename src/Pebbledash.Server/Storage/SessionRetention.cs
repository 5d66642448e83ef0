using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Removes sessions older than Storage:RetentionDays (90 by default; 0 keeps them) in small batches with a pause
/// between them, so the writer never waits long for the database: a start after months away deletes a backlog as
/// steadily as a day's worth. It looks again every few minutes.
/// </summary>
public sealed class SessionRetention(ISessionStore store, IOptions<StorageOptions> options, TimeProvider clock, StartupTasks startup,
    StorageFailureLog failures, ILogger<SessionRetention> log) : BackgroundService
{
    public const int BATCH = 1000;
    private static readonly TimeSpan pause = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan every = TimeSpan.FromMinutes(10);

    // One text for both databases: the oldest rows first, by the index on the stamp.
    private const string DELETE_OLDEST =
        "DELETE FROM sessions WHERE seq IN (SELECT seq FROM sessions WHERE stamped_at < @before ORDER BY stamped_at LIMIT @batch)";

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        if (options.Value.RetentionDays <= 0) return;
        try
        {
            await startup.ready.WaitAsync(stopping);
            while (!stopping.IsCancellationRequested)
            {
                try
                {
                    var removed = await RemoveExpiredAsync(stopping);
                    if (removed > 0) log.LogInformation("Removed {Count} sessions older than {Days} days", removed, options.Value.RetentionDays);
                }
                catch (Exception error) when (error is not OperationCanceledException)
                {
                    var failure = store.Classify(error);
                    failures.Note("retention", failure.sqlState, failure.message);
                }
                await Task.Delay(every, clock, stopping);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Deletes every expired session, a batch at a time; how many went.</summary>
    public async Task<long> RemoveExpiredAsync(CancellationToken cancellation)
    {
        var days = options.Value.RetentionDays;
        if (days <= 0) return 0;
        var before = clock.GetUtcNow().AddDays(-days).ToUnixTimeSeconds();
        long removed = 0;
        while (true)
        {
            int batch;
            await using (var connection = await store.OpenConnectionAsync(cancellation))
            await using (var delete = DbCommands.Create(connection, DELETE_OLDEST, ("before", before), ("batch", BATCH)))
                batch = await delete.ExecuteNonQueryAsync(cancellation);
            removed += batch;
            if (batch < BATCH) return removed;
            await Task.Delay(pause, cancellation);
        }
    }
}
