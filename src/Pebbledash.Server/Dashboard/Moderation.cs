/*
 * Carries out the moderation changes and reads back their results. Each change checks its request,
 * then runs its SQL through InTransactionAsync, which commits only when the work's outcome has
 * status 200; any other status, or an exception, leaves the transaction to roll back when it is
 * disposed. NoteAsync writes the log row on the same connection and transaction, so a change and
 * its note are kept or dropped together. ReadAsync and IsBarredAsync only read and open no
 * transaction.
 */
using System.Data.Common;
using System.Globalization;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Players;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Verification;
using Pebbledash.Shared;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// The author's moderation: take a player's row off a board, bar a player (which also takes all their rows off
/// every board) or lift a bar. Each action is one transaction together with its line in the moderation log, and
/// also goes to the server's log.
/// </summary>
public sealed class Moderation(ISessionStore store, TimeProvider clock, IOptions<BoardOptions> boards, ILogger<Moderation> log)
{
    public const int LOG_ROWS = 20;
    private const string NOT_A_PLAYER = "player must be a player id: 32 hexadecimal digits";

    /// <summary>A board row's player: a player id, or the device hash that rows posted before players had ids carry.</summary>
    public static bool IsPlayer(string? player) => PlayerSecret.IsPlayerId(player) || ScoreCheck.IsDevice(player);

    /// <summary>
    /// The status is both the HTTP answer and the commit signal: InTransactionAsync keeps the work
    /// only for exactly 200, so a change that must persist cannot report another success code such
    /// as 204.
    /// </summary>
    public sealed record Outcome(int status, string text);

    public async Task<Outcome> RemoveRowAsync(RemoveRow? request, string user, CancellationToken cancellation)
    {
        if (request is null || !IsPlayer(request.player)) return new(400, NOT_A_PLAYER);
        // A missing board is looked up as an empty name, since a dictionary lookup throws on a
        // null key.
        if (!boards.Value.Kinds.TryGetValue(request.board ?? "", out var kind)) return new(404, "no such board");
        // Only daily boards keep rows by day. For other kinds the row is sought under an empty
        // day, and a day sent in the request is ignored.
        var day = "";
        if (kind == BoardKind.Daily)
        {
            // Without a day in the request, today by the injected clock is meant. The parse below
            // only tests the text, refusing a missing leading zero or a 30 February; the DELETE
            // then compares the text itself.
            day = string.IsNullOrEmpty(request.day) ? ScoreCheck.Today(clock.GetUtcNow()) : request.day;
            if (!DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                return new(400, "day must be yyyy-MM-dd");
        }
        return await InTransactionAsync(async (connection, transaction) =>
        {
            await using var delete = new Statement(connection, transaction,
                "DELETE FROM board_scores WHERE board = @board AND day = @day AND device_id = @device", "board", "day", "device");
            var removed = await delete.With(request.board!, day, request.player!).RunAsync(cancellation);
            // No row matched, so the 404 leaves without a log entry and the transaction, which
            // changed nothing, is not committed.
            if (removed == 0) return new Outcome(404, "that player has no row on that board");
            await NoteAsync(connection, transaction, user, "remove", request.board!, request.player!, day.Length > 0 ? $"day {day}" : "", cancellation);
            log.LogWarning("Moderation: {User} removed the row of player {Player} from board {Board} {Day}", user, request.player!, request.board, day);
            return new Outcome(200, "removed");
        }, cancellation);
    }

    public async Task<Outcome> BarAsync(BarPlayer? request, string user, CancellationToken cancellation)
    {
        if (request is null || !IsPlayer(request.player)) return new(400, NOT_A_PLAYER);
        return await InTransactionAsync(async (connection, transaction) =>
        {
            await using var bar = new Statement(connection, transaction,
                "INSERT INTO barred_players (player_id, barred_at, barred_by) VALUES (@player, @at, @by) ON CONFLICT (player_id) DO NOTHING",
                "player", "at", "by");
            // For a player already barred the insert does nothing and reports 0 rows, so fresh is
            // true only when this call added the bar. The first barred_at and barred_by stay as
            // they were.
            var fresh = await bar.With(request.player!, clock.GetUtcNow().ToUnixTimeSeconds(), user).RunAsync(cancellation) == 1;
            // Runs still waiting for a verifier would otherwise put the player back on a board after the bar; they
            // are refused first, so a verifier finishing one now finds it settled (and one that finished it
            // already has its row taken off below).
            await using var refuse = new Statement(connection, transaction,
                "UPDATE board_runs SET state = @refused, reason = 'the player is barred', checked_at = @at, lease_until = NULL " +
                "WHERE player_id = @player AND state = @waiting", "refused", "at", "player", "waiting");
            // With assigns values by position, so their order must follow the names given to the
            // constructor: refused, at, player, waiting. Only runs in the waiting state change;
            // those already settled keep their state and reason.
            var refused = await refuse.With((long)RunQueueSql.REFUSED, clock.GetUtcNow().ToUnixTimeSeconds(), request.player!,
                (long)RunQueueSql.WAITING).RunAsync(cancellation);
            // The condition names neither board nor day, so the player's rows go from every board
            // and every past day; device_id is the column that holds the player id.
            await using var delete = new Statement(connection, transaction, "DELETE FROM board_scores WHERE device_id = @device", "device");
            var removed = await delete.With(request.player!).RunAsync(cancellation);
            // Barring again still sweeps. If the bar existed but 2 rows or 1 waiting run were
            // found, the call commits, is logged and answers "barred"; only when all three steps
            // changed nothing does it answer "already barred" without a log entry.
            if (!fresh && removed == 0 && refused == 0) return new Outcome(200, "already barred");
            await NoteAsync(connection, transaction, user, "bar", "", request.player!,
                $"{removed} board rows removed, {refused} waiting runs refused", cancellation);
            log.LogWarning("Moderation: {User} barred player {Player} and removed {Rows} board rows", user, request.player!, removed);
            return new Outcome(200, "barred");
        }, cancellation);
    }

    /// <summary>
    /// Lifting a bar only deletes the barred_players row: board rows removed and runs refused by
    /// BarAsync are not brought back.
    /// </summary>
    public async Task<Outcome> UnbarAsync(BarPlayer? request, string user, CancellationToken cancellation)
    {
        if (request is null || !IsPlayer(request.player)) return new(400, NOT_A_PLAYER);
        return await InTransactionAsync(async (connection, transaction) =>
        {
            await using var lift = new Statement(connection, transaction, "DELETE FROM barred_players WHERE player_id = @player", "player");
            if (await lift.With(request.player!).RunAsync(cancellation) == 0) return new Outcome(404, "that player is not barred");
            await NoteAsync(connection, transaction, user, "unbar", "", request.player!, "", cancellation);
            log.LogWarning("Moderation: {User} lifted the bar on player {Player}", user, request.player!);
            return new Outcome(200, "unbarred");
        }, cancellation);
    }

    /// <summary>
    /// Runs on the caller's connection, which stays the caller's to dispose. COUNT(*) yields a row
    /// even when nothing matches, so a player who is not barred gives 0.
    /// </summary>
    public static async Task<bool> IsBarredAsync(DbConnection connection, string player, CancellationToken cancellation)
    {
        await using var query = Statement.Of(connection, "SELECT COUNT(*) FROM barred_players WHERE player_id = @player", ("player", player));
        return await query.NumberAsync(cancellation) > 0;
    }

    /// <summary>
    /// The inner using blocks close the first reader before the second query starts, as some
    /// database drivers allow only one open reader on a connection. At most the 200 newest bars are
    /// listed; older ones still count in IsBarredAsync. Log entries are ordered by id because "at"
    /// holds whole seconds, which two actions can share.
    /// </summary>
    public async Task<ModerationAnswer> ReadAsync(CancellationToken cancellation)
    {
        await using var connection = await store.OpenConnectionAsync(cancellation);
        var barred = new List<BarredRow>();
        await using (var query = Statement.Of(connection,
                         "SELECT player_id, barred_at, barred_by FROM barred_players ORDER BY barred_at DESC, player_id LIMIT 200"))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                barred.Add(new BarredRow(reader.GetString(0), DayText.Time(Statement.Number(reader, 1)), reader.GetString(2)));
        var actions = new List<ModerationAction>();
        await using (var query = Statement.Of(connection,
                         "SELECT at, by_user, action, board, player_id, detail FROM moderation_log ORDER BY id DESC LIMIT @limit",
                         ("limit", (long)LOG_ROWS)))
        await using (var reader = await query.ReadAsync(cancellation))
            while (await reader.ReadAsync(cancellation))
                actions.Add(new ModerationAction(DayText.Time(Statement.Number(reader, 0)), reader.GetString(1), reader.GetString(2),
                    reader.GetString(3), reader.GetString(4), reader.GetString(5)));
        return new ModerationAnswer([.. barred], [.. actions]);
    }

    /// <summary>
    /// Must be given the connection and transaction of the change it records. Board and detail are
    /// passed as empty text when they do not apply, not as null, because ReadAsync reads those
    /// columns with GetString.
    /// </summary>
    private async Task NoteAsync(DbConnection connection, DbTransaction transaction, string user, string action, string board,
        string player, string detail, CancellationToken cancellation)
    {
        await using var note = new Statement(connection, transaction,
            "INSERT INTO moderation_log (at, by_user, action, board, player_id, detail) VALUES (@at, @by, @action, @board, @player, @detail)",
            "at", "by", "action", "board", "player", "detail");
        await note.With(clock.GetUtcNow().ToUnixTimeSeconds(), user, action, board, player, detail).RunAsync(cancellation);
    }

    private async Task<Outcome> InTransactionAsync(Func<DbConnection, DbTransaction, Task<Outcome>> work, CancellationToken cancellation)
    {
        // Disposal runs in reverse order of declaration, so the transaction ends before its
        // connection closes.
        await using var connection = await store.OpenConnectionAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        var outcome = await work(connection, transaction);
        if (outcome.status == 200) await transaction.CommitAsync(cancellation);
        return outcome;
    }
}
