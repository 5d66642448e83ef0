using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Verification;

/// <summary>
/// The server's own verifier: plays posted runs again off the request path, one at a time (the engine keeps its
/// state per process). A post here wakes it at once; runs posted through other server processes are found by polling.
/// </summary>
public sealed class VerifierService(RunVerifier verifier, IOptions<VerificationOptions> options, IHostApplicationLifetime lifetime,
    ILogger<VerifierService> log) : BackgroundService
{
    readonly SemaphoreSlim wake = new(0, 64);

    /// <summary>A run was queued: look now rather than at the next poll.</summary>
    public void Wake()
    {
        if (wake.CurrentCount < Math.Clamp(options.Value.Processes, 1, 64))
        {
            try { wake.Release(); }
            catch (SemaphoreFullException) { }
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        if (!options.Value.Hosted) return;
        // Only once the server listens: a server that cannot start touches nothing.
        var started = new TaskCompletionSource();
        using (lifetime.ApplicationStarted.Register(() => started.TrySetResult()))
        using (stopping.Register(() => started.TrySetCanceled()))
        {
            try { await started.Task; }
            catch (TaskCanceledException) { return; }
        }
        await Task.WhenAll(Enumerable.Range(0, Math.Clamp(options.Value.Processes, 1, 64)).Select(_ => WorkAsync(stopping)));
    }

    async Task WorkAsync(CancellationToken stopping)
    {
        using var replay = verifier.NewProcess();
        var poll = TimeSpan.FromMilliseconds(Math.Max(10, options.Value.PollMilliseconds));
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await verifier.DrainAsync(replay, stopping);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception error) when (error is System.Data.Common.DbException or TimeoutException or InvalidOperationException or IOException)
            {
                log.LogWarning("The verifier could not reach the database: {Reason}", error.Message);
            }
            try
            {
                await wake.WaitAsync(poll, stopping);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
