using Microsoft.Extensions.Diagnostics.HealthChecks;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Storage;

/// <summary>
/// Ready means the database takes a write the way inserts need it: a small write through the same store (the pool
/// on PostgreSQL, the file on SQLite) within a few seconds, and, for SQLite, room left on its disk (a full disk can
/// still take a write into pages the log reuses while inserts fail).
/// </summary>
public sealed class StorageHealthCheck(ISessionStore store, IOptions<StorageOptions> options, TimeProvider clock, StartupTasks startup)
    : IHealthCheck
{
    public const string PROBE_DOCUMENT = "health-probe";
    private static readonly TimeSpan probeLimit = TimeSpan.FromSeconds(3);

    // The probe writes: probes arriving within a second share one outcome, so a flood of them cannot queue writes
    // in front of the inserts.
    private static readonly TimeSpan shared = TimeSpan.FromSeconds(1);
    private sealed record Checked(long startedAt, Task<HealthCheckResult> outcome);
    private Checked? last;

    public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellation)
    {
        var seen = Volatile.Read(ref last);
        if (seen is not null && clock.GetElapsedTime(seen.startedAt) < shared) return seen.outcome.WaitAsync(cancellation);
        var fresh = new Checked(clock.GetTimestamp(), ProbeAsync());
        Interlocked.CompareExchange(ref last, fresh, seen);
        return Volatile.Read(ref last)!.outcome.WaitAsync(cancellation);
    }

    private async Task<HealthCheckResult> ProbeAsync()
    {
        var cancellation = CancellationToken.None;
        if (!startup.ready.IsCompletedSuccessfully) return HealthCheckResult.Unhealthy("starting");
        var settings = options.Value;
        if (!settings.usesPostgres)
        {
            var folder = DataFolder.Resolve(settings.DataDir);
            var free = new DriveInfo(folder).AvailableFreeSpace;
            if (free < settings.MinFreeDiskBytes)
                return HealthCheckResult.Unhealthy($"{free} bytes free on the database's disk, below {settings.MinFreeDiskBytes}");
        }
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(probeLimit);
        try
        {
            var now = clock.GetUtcNow().ToUnixTimeSeconds();
            await store.PutDocumentAsync(PROBE_DOCUMENT, now.ToString(System.Globalization.CultureInfo.InvariantCulture), now, limit.Token);
            return HealthCheckResult.Healthy();
        }
        catch (Exception error)
        {
            return HealthCheckResult.Unhealthy($"the database takes no write: {store.Classify(error).message}");
        }
    }
}
