using System.Data.Common;
using System.Globalization;
using Pebbledash.Server.Storage;
using Pebbledash.Shared;

namespace Pebbledash.Server.Boards;

/// <summary>
/// The leaderboard statements, one text for both databases (both take @name parameters and ON CONFLICT). Every
/// value travels as a parameter. A board lists verified rows only: a post waits in board_runs until a verifier has
/// played its run again. Ranks order by score, then by who got there first, then by player, so two equal scores
/// never share a place and a rank is the same whichever query computes it.
/// </summary>
public static class BoardSql
{
    private const string VERIFIED_UPSERT =
        "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) " +
        "VALUES (@board, @day, @device, @name, @score, @seconds, @at, 1) " +
        "ON CONFLICT (board, day, device_id) DO UPDATE SET name = excluded.name, verified = 1, " +
        "seconds = CASE WHEN excluded.score > board_scores.score OR board_scores.verified = 0 THEN excluded.seconds ELSE board_scores.seconds END, " +
        "posted_at = CASE WHEN excluded.score > board_scores.score OR board_scores.verified = 0 THEN excluded.posted_at ELSE board_scores.posted_at END, " +
        "score = CASE WHEN excluded.score > board_scores.score OR board_scores.verified = 0 THEN excluded.score ELSE board_scores.score END";
    private const string ROWS = "SELECT device_id, name, score, posted_at FROM board_scores WHERE board = @board AND day = @day AND verified = 1";
    private const string AHEAD =
        " AND (score > @score OR (score = @score AND (posted_at < @at OR (posted_at = @at AND device_id < @device))))";
    private const string BEHIND =
        " AND (score < @score OR (score = @score AND (posted_at > @at OR (posted_at = @at AND device_id > @device))))";
    private const string BEST_FIRST = " ORDER BY score DESC, posted_at, device_id LIMIT @limit";
    private const string WORST_FIRST = " ORDER BY score, posted_at DESC, device_id DESC LIMIT @limit";

    private sealed record Row(string device, string name, long score, long postedAt);

    /// <summary>Queues a run for checking; its id, or null when the same record was posted before.</summary>
    public static async Task<long?> QueueRunAsync(DbConnection connection, string board, string day, string player, long score,
        byte[] record, string recordHash, long at, CancellationToken cancellation)
    {
        await using var insert = Command(connection,
            "INSERT INTO board_runs (board, day, player_id, score, posted_at, record, record_hash, state) " +
            "VALUES (@board, @day, @player, @score, @at, @record, @hash, 0) ON CONFLICT (record_hash) DO NOTHING RETURNING run_id",
            ("board", board), ("day", day), ("player", player), ("score", score), ("at", at), ("record", record), ("hash", recordHash));
        var id = await insert.ExecuteScalarAsync(cancellation);
        return id is null or DBNull ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    /// <summary>Posts of this player since then that were taken (waiting or verified): what its limit counts.</summary>
    public static async Task<long> TakenSinceAsync(DbConnection connection, string player, long since, CancellationToken cancellation)
    {
        await using var query = Command(connection,
            "SELECT COUNT(*) FROM board_runs WHERE player_id = @player AND posted_at >= @since AND state IN (0, 1)",
            ("player", player), ("since", since));
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
    }

    /// <summary>Puts a verified run on its board: it becomes the player's row when it beats the row (or the row was never verified).</summary>
    public static async Task KeepVerifiedAsync(DbConnection connection, DbTransaction? transaction, string board, string day, string player,
        long score, double seconds, long at, CancellationToken cancellation)
    {
        await using var upsert = Command(connection, VERIFIED_UPSERT.Replace("@name", "COALESCE((SELECT name FROM players WHERE player_id = @device), '')",
                StringComparison.Ordinal),
            ("board", board), ("day", day), ("device", player), ("score", score), ("seconds", seconds), ("at", at));
        upsert.Transaction = transaction;
        await upsert.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>Runs on this board and day still waiting for a verifier: what the dashboard shows beside a board.</summary>
    public static async Task<long> PendingCountAsync(DbConnection connection, string board, string day, CancellationToken cancellation)
    {
        await using var query = Command(connection, "SELECT COUNT(*) FROM board_runs WHERE board = @board AND day = @day AND state = 0",
            ("board", board), ("day", day));
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The best rows and, for a player, its own verified row with neighbours; with <paramref name="showPending"/>
    /// (the player proved it is the player) a better run still being checked stands in for its row, marked pending,
    /// at the rank it would take. Nobody else ever sees a pending run.
    /// </summary>
    public static async Task<BoardPage> ReadAsync(DbConnection connection, string board, string day, string? player, bool showPending,
        int top, int neighbours, CancellationToken cancellation)
    {
        var best = await RowsAsync(connection, ROWS + BEST_FIRST, board, day, null, top, cancellation);
        var page = best.Select((r, i) => Entry(r, i + 1, player)).ToList();
        var entries = await CountAsync(connection, board, day, cancellation);
        var mine = player is null ? null : await MineAsync(connection, board, day, player, cancellation);
        var waiting = showPending && player is not null ? await PendingBestAsync(connection, board, day, player, cancellation) : null;
        if (waiting is not null && (mine is null || waiting.score > mine.score))
        {
            var rank = await RankAsync(connection, board, day, waiting with { postedAt = long.MaxValue }, cancellation);
            var name = mine?.name ?? await NameAsync(connection, player!, cancellation);
            var row = Entry(waiting with { name = name }, rank, player) with { pending = true };
            return new BoardPage { board = board, day = day, entries = entries, top = page, player = row, around = [row] };
        }
        if (mine is null) return new BoardPage { board = board, day = day, entries = entries, top = page };

        var mineRank = await RankAsync(connection, board, day, mine, cancellation);
        var above = await RowsAsync(connection, ROWS + AHEAD + WORST_FIRST, board, day, mine, neighbours, cancellation);
        var below = await RowsAsync(connection, ROWS + BEHIND + BEST_FIRST, board, day, mine, neighbours, cancellation);
        var around = new List<BoardRow>();
        for (var i = above.Count - 1; i >= 0; i--) around.Add(Entry(above[i], mineRank - 1 - i, player));
        var own = Entry(mine, mineRank, player);
        around.Add(own);
        around.AddRange(below.Select((r, i) => Entry(r, mineRank + 1 + i, player)));
        return new BoardPage { board = board, day = day, entries = entries, top = page, player = own, around = around };
    }

    private static BoardRow Entry(Row row, long rank, string? player) =>
        new(rank, row.name, row.score,
            DateTimeOffset.FromUnixTimeSeconds(Math.Min(row.postedAt, 253402300799)).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            row.device == player);

    private static async Task<Row?> MineAsync(DbConnection connection, string board, string day, string player, CancellationToken cancellation)
    {
        await using var query = Command(connection, ROWS + " AND device_id = @device", ("board", board), ("day", day), ("device", player));
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? Read(reader) : null;
    }

    private static async Task<Row?> PendingBestAsync(DbConnection connection, string board, string day, string player, CancellationToken cancellation)
    {
        await using var query = Command(connection,
            "SELECT player_id, '', score, posted_at FROM board_runs WHERE board = @board AND day = @day AND player_id = @player AND state = 0 " +
            "ORDER BY score DESC LIMIT 1", ("board", board), ("day", day), ("player", player));
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? Read(reader) : null;
    }

    private static async Task<string> NameAsync(DbConnection connection, string player, CancellationToken cancellation)
    {
        await using var query = Command(connection, "SELECT name FROM players WHERE player_id = @player", ("player", player));
        return await query.ExecuteScalarAsync(cancellation) as string ?? "";
    }

    // Rows of higher scores come from the rank structure (whole blocks above, then the scores above in the row's own
    // block); only rows of the same score are counted one by one, in the rank index.
    private const string RANK =
        "SELECT COALESCE((SELECT SUM(n) FROM board_block_counts WHERE board = @board AND day = @day AND block > @block), 0) " +
        "+ COALESCE((SELECT SUM(n) FROM board_score_counts WHERE board = @board AND day = @day AND score > @score AND score < @blockEnd), 0) " +
        "+ (SELECT COUNT(*) FROM board_scores WHERE board = @board AND day = @day AND verified = 1 AND score = @score " +
        "AND (posted_at < @at OR (posted_at = @at AND device_id < @device)))";

    private static async Task<long> RankAsync(DbConnection connection, string board, string day, Row mine, CancellationToken cancellation)
    {
        long block = mine.score >> Migrations.RANK_BLOCK_SHIFT;
        await using var query = Command(connection, RANK, ("board", board), ("day", day), ("block", block),
            ("blockEnd", (block + 1) << Migrations.RANK_BLOCK_SHIFT), ("score", mine.score), ("at", mine.postedAt), ("device", mine.device));
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture) + 1;
    }

    private static async Task<long> CountAsync(DbConnection connection, string board, string day, CancellationToken cancellation)
    {
        await using var query = Command(connection, "SELECT COALESCE(SUM(n), 0) FROM board_block_counts WHERE board = @board AND day = @day",
            ("board", board), ("day", day));
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
    }

    private static async Task<List<Row>> RowsAsync(DbConnection connection, string sql, string board, string day, Row? pivot,
        int limit, CancellationToken cancellation)
    {
        var values = new List<(string, object)> { ("board", board), ("day", day), ("limit", (long)limit) };
        if (pivot is not null) values.AddRange([("score", pivot.score), ("at", pivot.postedAt), ("device", pivot.device)]);
        await using var query = Command(connection, sql, [.. values]);
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        var rows = new List<Row>();
        while (await reader.ReadAsync(cancellation)) rows.Add(Read(reader));
        return rows;
    }

    private static Row Read(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2), CultureInfo.InvariantCulture),
            Convert.ToInt64(reader.GetValue(3), CultureInfo.InvariantCulture));

    private static DbCommand Command(DbConnection connection, string sql, params (string name, object value)[] values) =>
        DbCommands.Create(connection, sql, values);
}
