using Microsoft.Extensions.Options;
using Pebbledash.Server.Promo;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// Built before the server starts listening: taking the store here runs its migrations first, so a database that
/// cannot be opened stops the start instead of failing requests. Then the promoted games are seeded if asked.
/// </summary>
public sealed class StartupTasks(ISessionStore store, PromoSeeder seeder, IConfiguration configuration, IOptions<LimitOptions> limits) : IHostedService
{
    public ISessionStore store { get; } = store;

    public async Task StartAsync(CancellationToken cancellation)
    {
        if (configuration["Promo:SeedDir"] is { Length: > 0 } folder)
            await seeder.SeedAsync(folder, limits.Value.MaxBannerBytes, cancellation);
    }

    public Task StopAsync(CancellationToken cancellation) => Task.CompletedTask;
}
