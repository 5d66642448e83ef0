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

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellation)
    {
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
        catch (Exception error) when (!cancellation.IsCancellationRequested)
        {
            return HealthCheckResult.Unhealthy($"the database takes no write: {store.Classify(error).message}");
        }
    }
}
