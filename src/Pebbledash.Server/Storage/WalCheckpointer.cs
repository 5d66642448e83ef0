using Microsoft.Data.Sqlite;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file once a second on a connection of its own. A passive
/// checkpoint never blocks the writer; left to SQLite, the commit that crosses the log's size would do it and wait.
/// </summary>
public sealed class WalCheckpointer : IAsyncDisposable
{
    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public WalCheckpointer(Func<CancellationToken, Task<SqliteConnection>> open, TimeSpan every)
    {
        this.open = open;
        loop = Task.Run(() => RunAsync(every));
    }

    private async Task RunAsync(TimeSpan every)
    {
        using var timer = new PeriodicTimer(every);
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token))
                await CheckpointAsync("PASSIVE", stop.Token);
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
            await command.ExecuteNonQueryAsync(cancellation);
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
