using Microsoft.Data.Sqlite;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file a few times a second on a connection of its own. A passive
/// checkpoint never blocks the writer; left to SQLite, the commit that crosses the log's size would do it and wait.
/// What it finds goes to <see cref="WalGrowth"/>, so the writer knows when to let the log start afresh.
/// </summary>
public sealed class WalCheckpointer : IAsyncDisposable
{
    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly WalGrowth growth;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public WalCheckpointer(Func<CancellationToken, Task<SqliteConnection>> open, WalGrowth growth, TimeSpan every)
    {
        this.open = open;
        this.growth = growth;
        loop = Task.Run(() => RunAsync(every));
    }

    private async Task RunAsync(TimeSpan every)
    {
        using var timer = new PeriodicTimer(every);
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token))
            {
                // The writer is letting the log start afresh: a checkpoint here would only get in its way.
                if (growth.restartWanted) continue;
                await CheckpointAsync("PASSIVE", stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task CheckpointAsync(string mode, CancellationToken cancellation)
    {
        try
        {
            await using var connection = await open(cancellation);
            await using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA wal_checkpoint({mode});";
            await using var result = await command.ExecuteReaderAsync(cancellation);
            // One row: busy, frames in the log, frames copied back (both -1 when the database is not in WAL mode).
            if (await result.ReadAsync(cancellation)) growth.ObserveInBackground(result.GetInt64(1));
        }
        catch (SqliteException)
        {
            // Busy or briefly unavailable: the next tick tries again, and nothing is lost meanwhile.
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await loop;
        await CheckpointAsync("TRUNCATE", CancellationToken.None);
        stop.Dispose();
    }
}
