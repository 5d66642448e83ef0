using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Verification;

/// <summary>
/// The server's own verifier: plays posted runs again off the request path, one at a time (the engine keeps its
/// state per process). A post here wakes it at once; runs posted through other server processes are found by polling.
/// </summary>
public sealed class VerifierService(RunVerifier verifier, IOptions<VerificationOptions> options, ILogger<VerifierService> log) : BackgroundService
{
    readonly SemaphoreSlim wake = new(0, 1);

    /// <summary>A run was queued: look now rather than at the next poll.</summary>
    public void Wake()
    {
        if (wake.CurrentCount == 0)
        {
            try { wake.Release(); }
            catch (SemaphoreFullException) { }
        }
    }

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        if (!options.Value.Hosted) return;
        var poll = TimeSpan.FromMilliseconds(Math.Max(10, options.Value.PollMilliseconds));
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await verifier.DrainAsync(stopping);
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
