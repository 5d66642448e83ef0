using System.Diagnostics.Metrics;
using System.Net;
using OpenTelemetry.Metrics;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Metrics;

/// <summary>
/// GET /metrics in Prometheus's text format through OpenTelemetry: the platform's request, latency and connection
/// meters, the session inserts by outcome, the insert queue, the dashboard's folding and, on PostgreSQL, the
/// driver's connection pool. Off by default; when on, it answers only this machine and the addresses the operator
/// names (behind a known proxy, the address the proxy reports), and 404 to anyone else.
/// </summary>
public static class OperatorMetrics
{
    public const string PATH = "/metrics";

    public static void Add(IServiceCollection services, IConfiguration configuration)
    {
        var section = configuration.GetSection(MetricsOptions.SECTION);
        services.Configure<MetricsOptions>(section);
        if (!(section.Get<MetricsOptions>()?.Enabled ?? false)) return;
        services.AddSingleton<QueueGauges>();
        services.AddOpenTelemetry().WithMetrics(metrics => metrics
            .AddAspNetCoreInstrumentation()
            .AddMeter(InsertCounters.METER, "Microsoft.AspNetCore.Server.Kestrel", "Microsoft.AspNetCore.RateLimiting", "Npgsql")
            .AddPrometheusExporter());
    }

    public static void Map(WebApplication app)
    {
        var options = app.Configuration.GetSection(MetricsOptions.SECTION).Get<MetricsOptions>() ?? new MetricsOptions();
        if (!options.Enabled)
        {
            app.MapGet(PATH, () => Results.NotFound());
            return;
        }
        app.Services.GetRequiredService<QueueGauges>();
        var allowed = options.AllowedAddresses.Select(IPAddress.Parse).ToHashSet();
        app.Use((http, next) =>
        {
            if (!http.Request.Path.Equals(PATH, StringComparison.OrdinalIgnoreCase)) return next(http);
            var from = http.Connection.RemoteIpAddress;
            if (from is not null && from.IsIPv4MappedToIPv6) from = from.MapToIPv4();
            if (from is not null && (IPAddress.IsLoopback(from) || allowed.Contains(from))) return next(http);
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        app.MapPrometheusScrapingEndpoint(PATH);
    }

    /// <summary>Gauges read when scraped: inserts waiting for their commit.</summary>
    public sealed class QueueGauges
    {
        public QueueGauges(IMeterFactory meters, ISessionStore store) =>
            meters.Create(InsertCounters.METER).CreateObservableGauge("pebbledash.session.insert_queue", () => store.queuedInserts,
                "{insert}", "Session inserts waiting for the commit that holds them.");
    }
}
