using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Failures of the database, counted as they happen and written once an interval, one line per operation and
/// SQLSTATE with its count: an outage shows in the log at once without a line per failed request.
/// </summary>
public sealed class StorageFailureLog(IOptions<StorageOptions> options, ILogger<StorageFailureLog> log) : BackgroundService
{
    private readonly ConcurrentDictionary<(string operation, string sqlState), Tally> tallies = new();

    private sealed class Tally
    {
        public long count;
        public string message = "";
    }

    public void Note(string operation, string sqlState, string message)
    {
        var tally = tallies.GetOrAdd((operation, sqlState), static _ => new Tally());
        Interlocked.Increment(ref tally.count);
        tally.message = message;
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        var every = TimeSpan.FromSeconds(Math.Max(1, options.Value.FailureLogSeconds));
        using var timer = new PeriodicTimer(every);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping)) Flush(every);
        }
        catch (OperationCanceledException)
        {
        }
        Flush(every);
    }

    private void Flush(TimeSpan every)
    {
        foreach (var (key, tally) in tallies)
        {
            var count = Interlocked.Exchange(ref tally.count, 0);
            if (count == 0) continue;
            log.LogError("{Count} {Operation} failures in the last {Seconds} s: SQLSTATE {SqlState} ({Message})",
                count, key.operation, (int)every.TotalSeconds, key.sqlState, tally.message);
        }
    }
}
