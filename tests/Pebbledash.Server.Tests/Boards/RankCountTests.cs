/*
 * Checks the ranks and row count that `BoardSql.ReadAsync` reports against ones worked out in
 * memory. The test fills one board with plain SQL, then raises scores, flips the verified flag
 * both ways and deletes rows, all over a single connection. It reads the surviving verified rows
 * back, sorts them itself and compares positions for a few chosen devices. `Execute` runs the
 * writes, so no board code of the server takes part in them.
 */
using System.Globalization;
using Pebbledash.Server.Boards;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Boards;

/// <summary>
/// The rank structure kept beside a board by triggers: whoever inserts, improves, unverifies or deletes rows, every
/// rank and the row count are what counting the rows one by one gives.
/// </summary>
public sealed class RankCountTests
{
    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task RanksAndCountsMatchTheRowsWhateverWritesThem(Database database)
    {
        await using var db = await TestDatabase.CreateAsync(database, nameof(RanksAndCountsMatchTheRowsWhateverWritesThem));
        await using var store = db.OpenStore();
        await store.MigrateAsync(CancellationToken.None);
        await using var connection = await store.OpenConnectionAsync(CancellationToken.None);
        // The fixed seed makes the random scores and times repeat from run to run. Scores are
        // multiples of 97 from 0 to 3783, so 300 rows share at most 40 scores and ties are
        // certain.
        var random = new Random(5);
        // Scores across several blocks of the structure, with many ties, and a row of another board and day.
        for (var i = 0; i < 300; i++)
            await Execute(connection, "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) " +
                                      "VALUES ('B', '', @d, 'n', @s, 1, @at, @v)",
                ("d", $"p{i:D4}"), ("s", (long)(random.Next(0, 40) * 97)), ("at", (long)random.Next(0, 50)), ("v", i % 7 == 0 ? 0L : 1L));
        // With 5000 points this row would outrank most of the board, so a count that ignored the
        // day would shift the ranks.
        await Execute(connection, "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) VALUES ('B', '2026-12-30', 'x', 'n', 5000, 1, 1, 1)");
        // Raises p0000 to p0049, among them unverified rows such as p0007, whose score changes
        // while they are not counted.
        await Execute(connection, "UPDATE board_scores SET score = score + 1500 WHERE board = 'B' AND day = '' AND device_id < 'p0050'");
        // Both were inserted unverified (7 and 14 divide by 7) and enter the ranking with the
        // score already raised.
        await Execute(connection, "UPDATE board_scores SET verified = 1 WHERE device_id IN ('p0007', 'p0014')");
        // Both were verified until now, so they leave the count: 257 + 2 - 2, and the delete below
        // takes 3 more, leaving 254.
        await Execute(connection, "UPDATE board_scores SET verified = 0 WHERE device_id IN ('p0100', 'p0101')");
        await Execute(connection, "DELETE FROM board_scores WHERE device_id IN ('p0200', 'p0201', 'p0202')");

        var rows = new List<(string device, long score, long at)>();
        await using (var all = DbCommands.Create(connection, "SELECT device_id, score, posted_at FROM board_scores WHERE board = 'B' AND day = '' AND verified = 1"))
        await using (var reader = await all.ExecuteReaderAsync())
            while (await reader.ReadAsync())
                rows.Add((reader.GetString(0), Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture), Convert.ToInt64(reader.GetValue(2), CultureInfo.InvariantCulture)));
        // Equal scores go to the earlier post, then to the lower device id by ordinal comparison,
        // which does not depend on the machine's culture.
        var order = rows.OrderByDescending(r => r.score).ThenBy(r => r.at).ThenBy(r => r.device, StringComparer.Ordinal).ToList();

        // The two ends, the middle and a row that became verified only by an update.
        foreach (var device in new[] { order[0].device, order[^1].device, order[order.Count / 2].device, "p0007" })
        {
            var page = await BoardSql.ReadAsync(connection, "B", "", device, false, 5, 1, CancellationToken.None);
            Assert.Equal(order.Count, page.entries);
            // `FindIndex` counts from zero and ranks from one.
            Assert.Equal(order.FindIndex(r => r.device == device) + 1, page.player!.rank);
        }
    }

    private static async Task Execute(System.Data.Common.DbConnection connection, string sql, params (string, object)[] values)
    {
        await using var command = DbCommands.Create(connection, sql, values);
        await command.ExecuteNonQueryAsync();
    }
}
