/*
 * Runs replay workers outside the web server. RunAsync checks the arguments and builds a host that
 * is never started: it only supplies configuration, logging and services. WorkAsync then migrates
 * the store and runs the workers side by side; they share one RunVerifier and a running total,
 * while each owns its ReplayProcess. The exit code is 0 after work or a plain usage request, 1
 * when the store cannot be prepared and 2 for a bad command line.
 */
using Microsoft.Extensions.Options;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Verification;

/// <summary>
/// `Pebbledash.Server verify`: the verifier without the web server, for another machine on the same PostgreSQL
/// (or the same SQLite folder). Runs until stopped, or with --drain until no run is waiting.
/// </summary>
public static class VerifyCommand
{
    public const string USAGE = "usage: Pebbledash.Server verify [--drain] [--data-dir DIR] [--database CONNECTION] [--Key:Path VALUE ...]";

    public static async Task<int> RunAsync(string[] args)
    {
        bool drain = args.Contains("--drain");
        // The configuration parser reads "--key value" pairs, so a bare --drain left in would
        // swallow the argument after it: in "--drain --data-dir X" it would take "--data-dir" as
        // its value.
        var rest = args.Where(a => a != "--drain").ToArray();
        // Null means the arguments are fine; an empty text prints only the usage and exits with 0.
        if (ServerCommandLine.ProblemOf(rest) is { } problem)
        {
            if (problem.Length > 0) Console.Error.WriteLine($"Pebbledash.Server verify: {problem}");
            Console.Error.WriteLine(USAGE);
            return problem.Length > 0 ? 2 : 0;
        }
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { Args = rest, ContentRootPath = AppContext.BaseDirectory });
        // Added last, so these values win over settings files and environment variables.
        builder.Configuration.AddCommandLine(rest, ServerCommandLine.switches);
        var services = builder.Services;
        services.Configure<BoardOptions>(builder.Configuration.GetSection("Boards"));
        services.Configure<VerificationOptions>(builder.Configuration.GetSection(VerificationOptions.SECTION));
        services.AddSingleton(ServerApp.SystemTime());
        services.AddOptions<StorageOptions>().Bind(builder.Configuration.GetSection(StorageOptions.SECTION))
            .Configure(storage => storage.ConnectionString = builder.Configuration.GetConnectionString("Backend"));
        services.AddSingleton(sp => StoreFactory.Create(sp.GetRequiredService<IOptions<StorageOptions>>().Value));
        services.AddSingleton<RunVerifier>();
        var host = builder.Build();
        try
        {
            return await WorkAsync(host, drain);
        }
        finally
        {
            // The store is the container's to close, and it closes only asynchronously.
            if (host is IAsyncDisposable closing) await closing.DisposeAsync();
            else host.Dispose();
        }
    }

    static async Task<int> WorkAsync(IHost host, bool drain)
    {
        var store = host.Services.GetRequiredService<ISessionStore>();
        try
        {
            await store.MigrateAsync(CancellationToken.None);
        }
        catch (Exception error) when (error is InvalidOperationException or System.Data.Common.DbException or IOException)
        {
            Console.Error.WriteLine($"Pebbledash.Server verify cannot start: {error.Message}");
            return 1;
        }
        Console.WriteLine($"Pebbledash.Server verify: database {store.description}");
        var verifier = host.Services.GetRequiredService<RunVerifier>();
        using var stop = new CancellationTokenSource();
        // Cancelling the key press keeps the process alive, so the workers can unwind and dispose
        // their replay children. A run interrupted in mid-replay stays waiting and can be claimed
        // again once its lease expires.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var poll = TimeSpan.FromMilliseconds(Math.Max(10, host.Services.GetRequiredService<IOptions<VerificationOptions>>().Value.PollMilliseconds));
        // Kept within 1 to 64: a setting of 0 still gives one worker, and 100 gives 64.
        int processes = Math.Clamp(host.Services.GetRequiredService<IOptions<VerificationOptions>>().Value.Processes, 1, 64);
        int total = 0;
        await Task.WhenAll(Enumerable.Range(0, processes).Select(async _ =>
        {
            using var replay = verifier.NewProcess();
            try
            {
                do
                {
                    Interlocked.Add(ref total, await verifier.DrainAsync(replay, stop.Token));
                    if (drain) break;
                    // Nothing wakes an idle worker here, so a new run may wait a whole poll, 500
                    // ms by default.
                    await Task.Delay(poll, stop.Token);
                } while (!stop.IsCancellationRequested);
            }
            catch (OperationCanceledException) { }
        }));
        Console.WriteLine($"Pebbledash.Server verify: {total} runs verified or refused");
        return 0;
    }
}
