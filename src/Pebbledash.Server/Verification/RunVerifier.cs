using Microsoft.Extensions.Options;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Storage;
using Pebbledash.Shared;

namespace Pebbledash.Server.Verification;

/// <summary>
/// One verifier's work: take the oldest waiting run, play it again with the game's own code (in the verifier
/// program, <see cref="ReplayProcess"/>) and write the verdict. The same work runs in the server
/// (<see cref="VerifierService"/>) and in the `verify` command; each worker has a process of its own.
/// </summary>
public sealed class RunVerifier(ISessionStore store, IOptions<BoardOptions> boards, IOptions<VerificationOptions> options,
    TimeProvider clock, ILogger<RunVerifier> log)
{
    /// <summary>A worker: one replay process, and the loop that feeds it.</summary>
    public ReplayProcess NewProcess() => new(options.Value, log);

    /// <summary>Verifies one waiting run; false when none was waiting.</summary>
    public async Task<bool> VerifyOneAsync(ReplayProcess replay, CancellationToken cancellation)
    {
        var settings = options.Value;
        await using var connection = await store.OpenConnectionAsync(cancellation);
        ClaimedRun? run;
        using (await SqliteWriteGate.EnterAsync(store, cancellation))
            run = await RunQueueSql.ClaimNextAsync(connection, store is PostgresSessionStore, clock.GetUtcNow().ToUnixTimeSeconds(),
                settings.LeaseSeconds, cancellation);
        if (run is null) return false;

        string? refusal;
        double seconds = 0;
        if (!boards.Value.Kinds.TryGetValue(run.board, out var kind)) refusal = "no such board";
        else if (RunRecord.Parse(run.record, out var problem) is not { } record) refusal = problem;
        else if (RunJudge.DoorProblem(record, run.score, kind, run.day, boards.Value) is { } door) refusal = door;
        else
        {
            var verdict = await replay.PlayAsync(run.record, cancellation);
            refusal = RunJudge.ReplayProblem(verdict, run.score, kind);
            seconds = verdict.seconds;
        }
        using (await SqliteWriteGate.EnterAsync(store, CancellationToken.None))
            await RunQueueSql.FinishAsync(connection, run, refusal, seconds, clock.GetUtcNow().ToUnixTimeSeconds(), CancellationToken.None);
        if (refusal is null) log.LogInformation("Run {Run} on {Board} verified: {Score}", run.id, run.board, run.score);
        else log.LogInformation("Run {Run} on {Board} refused: {Reason}", run.id, run.board, refusal);
        return true;
    }

    /// <summary>Verifies waiting runs until none is left; how many it verified.</summary>
    public async Task<int> DrainAsync(ReplayProcess replay, CancellationToken cancellation)
    {
        int done = 0;
        while (!cancellation.IsCancellationRequested && await VerifyOneAsync(replay, cancellation)) done++;
        return done;
    }
}
