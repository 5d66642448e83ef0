using System.Data.Common;
using System.Globalization;
using Pebbledash.Server.Storage;
using Pebbledash.Shared;

namespace Pebbledash.Server.Boards;

/// <summary>
/// The leaderboard statements, one text for both databases (both take @name parameters and ON CONFLICT). Every
/// value travels as a parameter. Ranks order by score, then by who got there first, then by device, so two equal
/// scores never share a place and a rank is the same whichever query computes it.
/// </summary>
public static class BoardSql
{
    private const string UPSERT =
        "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at) " +
        "VALUES (@board, @day, @device, @name, @score, @seconds, @at) " +
        "ON CONFLICT (board, day, device_id) DO UPDATE SET name = excluded.name, " +
        "seconds = CASE WHEN excluded.score > board_scores.score THEN excluded.seconds ELSE board_scores.seconds END, " +
        "posted_at = CASE WHEN excluded.score > board_scores.score THEN excluded.posted_at ELSE board_scores.posted_at END, " +
        "score = CASE WHEN excluded.score > board_scores.score THEN excluded.score ELSE board_scores.score END";
    private const string ROWS = "SELECT device_id, name, score, posted_at FROM board_scores WHERE board = @board AND day = @day";
    private const string AHEAD =
        " AND (score > @score OR (score = @score AND (posted_at < @at OR (posted_at = @at AND device_id < @device))))";
    private const string BEHIND =
        " AND (score < @score OR (score = @score AND (posted_at > @at OR (posted_at = @at AND device_id > @device))))";
    private const string BEST_FIRST = " ORDER BY score DESC, posted_at, device_id LIMIT @limit";
    private const string WORST_FIRST = " ORDER BY score, posted_at DESC, device_id DESC LIMIT @limit";

    private sealed record Row(string device, string name, long score, long postedAt);

    /// <summary>Keeps the post when it beats the device's best on that board and day; the name always follows the latest post.</summary>
    public static async Task<PostAnswer> PostAsync(DbConnection connection, string board, string day, ScorePost post, long at,
        CancellationToken cancellation)
    {
        await using (var upsert = Command(connection, UPSERT, ("board", board), ("day", day), ("device", post.device),
                         ("name", post.name), ("score", post.score), ("seconds", post.seconds), ("at", at)))
            await upsert.ExecuteNonQueryAsync(cancellation);
        var mine = await MineAsync(connection, board, day, post.device, cancellation);
        return new PostAnswer(mine!.score, await RankAsync(connection, board, day, mine, cancellation),
            await CountAsync(connection, board, day, cancellation));
    }

    public static async Task<BoardPage> ReadAsync(DbConnection connection, string board, string day, string? device, int top,
        int neighbours, CancellationToken cancellation)
    {
        var best = await RowsAsync(connection, ROWS + BEST_FIRST, board, day, null, top, cancellation);
        var page = best.Select((r, i) => Entry(r, i + 1, device)).ToList();
        var entries = await CountAsync(connection, board, day, cancellation);
        var mine = device is null ? null : await MineAsync(connection, board, day, device, cancellation);
        if (mine is null) return new BoardPage { board = board, day = day, entries = entries, top = page };

        var rank = await RankAsync(connection, board, day, mine, cancellation);
        var above = await RowsAsync(connection, ROWS + AHEAD + WORST_FIRST, board, day, mine, neighbours, cancellation);
        var below = await RowsAsync(connection, ROWS + BEHIND + BEST_FIRST, board, day, mine, neighbours, cancellation);
        var around = new List<BoardRow>();
        for (var i = above.Count - 1; i >= 0; i--) around.Add(Entry(above[i], rank - 1 - i, device));
        var player = Entry(mine, rank, device);
        around.Add(player);
        around.AddRange(below.Select((r, i) => Entry(r, rank + 1 + i, device)));
        return new BoardPage { board = board, day = day, entries = entries, top = page, player = player, around = around };
    }

    private static BoardRow Entry(Row row, long rank, string? device) =>
        new(rank, row.name, row.score,
            DateTimeOffset.FromUnixTimeSeconds(row.postedAt).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            row.device == device);

    private static async Task<Row?> MineAsync(DbConnection connection, string board, string day, string device, CancellationToken cancellation)
    {
        await using var query = Command(connection, ROWS + " AND device_id = @device", ("board", board), ("day", day), ("device", device));
        await using var reader = await query.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) ? Read(reader) : null;
    }

    private static async Task<long> RankAsync(DbConnection connection, string board, string day, Row mine, CancellationToken cancellation)
    {
        await using var query = Command(connection, "SELECT COUNT(*) FROM board_scores WHERE board = @board AND day = @day" + AHEAD,
            ("board", board), ("day", day), ("score", mine.score), ("at", mine.postedAt), ("device", mine.device));
        return Convert.ToInt64(await query.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture) + 1;
    }

    private static async Task<long> CountAsync(DbConnection connection, string board, string day, CancellationToken cancellation)
    {
        await using var query = Command(connection, "SELECT COUNT(*) FROM board_scores WHERE board = @board AND day = @day",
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
