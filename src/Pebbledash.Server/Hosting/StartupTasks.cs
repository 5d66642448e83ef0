using Microsoft.Extensions.Options;
using Pebbledash.Server.Promo;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// The work of a start, done once the settings have passed their checks and the server holds its address (a port
/// in use stops the start before anything is written): the schema is migrated, then the promoted games are seeded
/// if asked. Requests that arrive meanwhile wait for it (<see cref="ready"/>); a failure stops the start.
/// </summary>
public sealed class StartupTasks(ISessionStore store, PromoSeeder seeder, IOptions<PromoOptions> promo, IOptions<LimitOptions> limits)
    : IHostedLifecycleService
{
    private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task ready => done.Task;

    public async Task StartedAsync(CancellationToken cancellation)
    {
        try
        {
            await store.MigrateAsync(cancellation);
            if (promo.Value.SeedDir is { Length: > 0 } folder)
                await seeder.SeedAsync(folder, limits.Value.MaxBannerBytes, cancellation);
            done.TrySetResult();
        }
        catch (Exception error)
        {
            done.TrySetException(error);
            throw;
        }
    }

    public Task StartingAsync(CancellationToken cancellation) => Task.CompletedTask;

    public Task StartAsync(CancellationToken cancellation) => Task.CompletedTask;

    public Task StoppingAsync(CancellationToken cancellation) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellation) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellation)
    {
        done.TrySetCanceled(CancellationToken.None);
        return Task.CompletedTask;
    }
}
