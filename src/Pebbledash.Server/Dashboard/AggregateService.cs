using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Dashboard;

/// <summary>Keeps the daily figures up to date: folds what has arrived, rests a moment once caught up, and again.</summary>
public sealed class AggregateService(DailyAggregator aggregator, IOptions<DashboardOptions> options, StartupTasks startup,
    ILogger<AggregateService> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        var settings = options.Value;
        if (!settings.Aggregate) return;
        // The schema is the start-up's work, done once the server holds its address.
        try
        {
            await startup.ready.WaitAsync(stopping);
        }
        catch (Exception) when (!startup.ready.IsCompletedSuccessfully)
        {
            return;
        }
        var rest = TimeSpan.FromSeconds(Math.Clamp(settings.AggregateSeconds, 0.05, 3600));
        var failures = 0;
        // Only a failure leaves the loop; it starts again after a rest.
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await aggregator.KeepUpAsync(rest, settings.MaxWriteShare, stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception error)
            {
                // The database may be away for a while: the figures wait, nothing is lost, the sessions stay.
                if (failures++ % 30 == 0) log.LogWarning("The daily figures could not be brought up to date: {Reason}", error.Message);
            }
            try
            {
                await Task.Delay(rest, stopping);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
