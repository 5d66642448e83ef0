using System.Data.Common;
using System.Globalization;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Verification;

/// <summary>
/// The verifiers' statements on board_runs. A verifier takes the oldest waiting run whose lease is free and leases
/// it; on PostgreSQL the row is locked with SKIP LOCKED, so verifiers on several machines never take one run
/// twice and never wait on each other. SQLite has one writer at a time, so the same statement is atomic there.
/// </summary>
public static class RunQueueSql
{
    public const int WAITING = 0, VERIFIED = 1, REFUSED = 2;

    private const string CLAIM =
        "UPDATE board_runs SET lease_until = @until WHERE run_id = (" +
        "SELECT run_id FROM board_runs WHERE state = 0 AND (lease_until IS NULL OR lease_until < @now) ORDER BY run_id LIMIT 1{0}) " +
        "AND state = 0 RETURNING run_id, board, day, player_id, score, posted_at, record";

    public static async Task<ClaimedRun?> ClaimNextAsync(DbConnection connection, bool postgres, long now, int leaseSeconds,
        CancellationToken cancellation)
    {
        await using var claim = DbCommands.Create(connection, string.Format(CultureInfo.InvariantCulture, CLAIM, postgres ? " FOR UPDATE SKIP LOCKED" : ""),
            ("until", now + Math.Max(1, leaseSeconds)), ("now", now));
        await using var reader = await claim.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return null;
        return new ClaimedRun(Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture), reader.GetString(1), reader.GetString(2),
            reader.GetString(3), Convert.ToInt64(reader.GetValue(4), CultureInfo.InvariantCulture),
            Convert.ToInt64(reader.GetValue(5), CultureInfo.InvariantCulture), (byte[])reader.GetValue(6));
    }

    /// <summary>Writes the verdict; a verified run goes on its board in the same transaction.</summary>
    public static async Task FinishAsync(DbConnection connection, ClaimedRun run, string? refusal, double seconds, long now,
        CancellationToken cancellation)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        await using (var finish = DbCommands.Create(connection,
                         "UPDATE board_runs SET state = @state, reason = @reason, seconds = @seconds, checked_at = @now, lease_until = NULL " +
                         "WHERE run_id = @id AND state = 0",
                         ("state", (long)(refusal is null ? VERIFIED : REFUSED)), ("reason", (object?)refusal ?? DBNull.Value),
                         ("seconds", seconds), ("now", now), ("id", run.id)))
        {
            finish.Transaction = transaction;
            // Another verifier finished it after this one's lease ran out: its verdict stands.
            if (await finish.ExecuteNonQueryAsync(cancellation) != 1)
            {
                await transaction.RollbackAsync(cancellation);
                return;
            }
        }
        if (refusal is null)
            await BoardSql.KeepVerifiedAsync(connection, transaction, run.board, run.day, run.player, run.score, seconds, run.postedAt, cancellation);
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>The verdict on one posted run, for the poster and the tests: state and the reason of a refusal.</summary>
    public static async Task<(int state, string? reason)?> StateAsync(DbConnection connection, long run, CancellationToken cancellation)
    {
        await using var query = DbCommands.Create(connection, "SELECT state, reason FROM board_runs WHERE run_id = @id", ("id", run));
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return null;
        return (Convert.ToInt32(reader.GetValue(0), CultureInfo.InvariantCulture), reader.IsDBNull(1) ? null : reader.GetString(1));
    }
}
