using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// Built before the server starts listening: taking the store here runs its migrations first,
/// so a database that cannot be opened stops the start instead of failing requests.
/// </summary>
public sealed class StartupTasks(ISessionStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellation) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellation) => Task.CompletedTask;

    public ISessionStore store { get; } = store;
}
