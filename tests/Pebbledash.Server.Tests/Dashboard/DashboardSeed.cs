/*
 * Fills a running server with sessions and board rows that look like a growing game. StoreAsync
 * first draws the sessions of each player in memory, then inserts them together, and last writes
 * the named rows straight into board_scores. The draws come from one seeded Random, so adding,
 * removing or reordering a draw changes the audience that follows it.
 */
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Dashboard;

/// <summary>
/// A seeded, repeatable audience for the page: players arriving over 90 days on four platforms and three versions,
/// most playing once, some coming back for a while, and a board with a few named rows.
/// </summary>
public static class DashboardSeed
{
    public static readonly string[] names = ["Ana", "Bo", "Cy", "Dee", "Eli", "Fay", "Gus"];

    public static async Task StoreAsync(ServerHarness server, int players = 600, int seed = 25)
    {
        var random = new Random(seed);
        var today = DayText.Of(server.clock.GetUtcNow());
        var now = server.clock.GetUtcNow().ToUnixTimeSeconds();
        var store = server.Store();
        var sessions = new List<SessionRecord>();
        for (var n = 0; n < players; n++)
        {
            var device = ServerHarness.DeviceId(0x5EED0000 + n);
            // More players arrive lately: the game is growing.
            var first = today - (long)Math.Floor(90 * Math.Pow(random.NextDouble(), 1.6));
            var platform = random.NextDouble() switch { < 0.55 => "Android", < 0.85 => "iOS", < 0.97 => "Standalone", _ => "WebGL" };
            var loyalty = random.NextDouble();
            for (var day = first; day <= today; day++)
            {
                // The first day counts without a draw. Later the chance fades with age: at loyalty
                // 1 it is about 0.53 after one day and 0.20 after 25.
                var back = day == first || random.NextDouble() < 0.55 * loyalty * Math.Exp(-(day - first) / 25.0);
                if (!back) continue;
                // Days more than 40 back run 1.0.0, days 40 to 11 back mix in 1.1.0, and the last
                // ten days and today mix 1.1.0 with 1.2.0.
                var version = day < today - 40 ? "1.0.0" : day < today - 10 ? (random.NextDouble() < 0.8 ? "1.1.0" : "1.0.0") : (random.NextDouble() < 0.7 ? "1.2.0" : "1.1.0");
                var count = 1 + (int)(random.NextDouble() * random.NextDouble() * 4);
                for (var s = 0; s < count; s++)
                {
                    var at = day * SessionRow.SECONDS_A_DAY + random.Next(0, (int)SessionRow.SECONDS_A_DAY);
                    // A random second of today can lie ahead of the server's clock, so it is moved
                    // into the hour before now.
                    if (at > now) at = now - random.Next(0, 3600);
                    sessions.Add(new SessionRecord(device, "com.pebbledash.game", platform, version, "StartUp", at));
                }
            }
        }
        await Task.WhenAll(sessions.Select(s => store.InsertAsync(s, CancellationToken.None)));
        await using var connection = await store.OpenConnectionAsync(CancellationToken.None);
        for (var i = 0; i < names.Length; i++)
        {
            // Scores fall by 170 a row, from 2000 in 200.0 seconds for the first to 980 in 98.0
            // seconds for the seventh, and the ids are those of the first seeded players in lower
            // case.
            await using var row = Statement.Of(connection,
                "INSERT INTO board_scores (board, day, device_id, name, score, seconds, posted_at, verified) VALUES (@b, '', @d, @n, @s, @sec, @at, 1)",
                ("b", DashboardFixture.ENDLESS), ("d", ServerHarness.DeviceId(0x5EED0000 + i).ToLowerInvariant()), ("n", names[i]),
                ("s", (long)(2000 - i * 170)), ("sec", (2000 - i * 170) / 10.0), ("at", now - 3600 * (i + 1)));
            await row.RunAsync(CancellationToken.None);
        }
    }
}
