using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Dashboard.DashboardFixture;

namespace Pebbledash.Server.Tests.Dashboard;

public sealed class DailyFigureTests
{
    // Today is 2026-12-30 (the harness's clock stands at 10:00 UTC); the first cohort is 30 days earlier.
    private static readonly DateTimeOffset today = new(2026, 12, 30, 0, 0, 0, TimeSpan.Zero);
    private static DateTimeOffset Day(int before, int hours = 12, int minutes = 0, int seconds = 0) =>
        today.AddDays(-before).AddHours(hours).AddMinutes(minutes).AddSeconds(seconds);

    private static readonly string a = ServerHarness.DeviceId(0xA), b = ServerHarness.DeviceId(0xB), c = ServerHarness.DeviceId(0xC),
        d = ServerHarness.DeviceId(0xD), e = ServerHarness.DeviceId(0xE);

    /// <summary>
    /// Five players. A: first seen the 30th day back, twice (the second one second before midnight), then one second
    /// after midnight, 7 and 30 days after its first. B: its first day and two days later. C: one second before the
    /// next midnight, and today. D: today, and then (stored later, so out of order) 6 days ago, its real first day.
    /// E: today, updating from 1.0 to 1.1 on the way.
    /// </summary>
    private static async Task StorePopulationAsync(ServerHarness server)
    {
        await server.StoreAsync(a, "Android", "1.0", Day(30, 10));
        await server.StoreAsync(a, "Android", "1.0", Day(30, 23, 59, 59));
        await server.StoreAsync(b, "iOS", "1.0", Day(30, 12));
        await server.StoreAsync(a, "Android", "1.0", Day(29, 0, 0, 1));
        await server.StoreAsync(c, "Android", "1.1", Day(29, 23, 59, 59));
        await server.StoreAsync(b, "iOS", "1.0", Day(28, 8));
        await server.StoreAsync(a, "Android", "1.0", Day(23, 12));
        await server.StoreAsync(d, "Standalone", "1.0", Day(0, 9, 50));
        await server.StoreAsync(d, "Standalone", "1.0", Day(6, 12));
        await server.StoreAsync(e, "Android", "1.0", Day(0, 0, 0, 0));
        await server.StoreAsync(c, "Android", "1.1", Day(0, 9));
        await server.StoreAsync(a, "Android", "1.0", Day(0, 9, 40));
        await server.StoreAsync(e, "Android", "1.1", Day(0, 9, 45));
    }

    public static TheoryData<Database, int> roundSizes
    {
        get
        {
            var data = new TheoryData<Database, int>();
            foreach (var database in Databases.postgres is null ? new[] { Database.Sqlite } : [Database.Sqlite, Database.Postgres])
            {
                data.Add(database, 1);
                data.Add(database, 1000);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(roundSizes))]
    public async Task TheFiguresOfAHandMadePopulationAreExactWhateverTheRoundsAndSurviveTheRawSessions(Database database, int roundSize)
    {
        await using var server = await StartAsync(database, roundSize);
        await StorePopulationAsync(server);
        Assert.Equal(13, await server.Aggregator().CatchUpAsync(CancellationToken.None));

        async Task CheckAsync()
        {
            var days = (await server.ReadAsync<DaysAnswer>("/dashboard/api/days?range=31")).days.ToDictionary(x => x.day);
            Assert.Equal(31, days.Count);
            // day: players, new players, sessions, weekly, monthly
            (string day, long players, long fresh, long sessions, long weekly, long monthly)[] expected =
            [
                ("2026-11-30", 2, 2, 3, 2, 2),
                ("2026-12-01", 2, 1, 2, 3, 3),
                ("2026-12-02", 1, 0, 1, 3, 3),
                ("2026-12-06", 0, 0, 0, 3, 3),
                ("2026-12-07", 1, 0, 1, 3, 3),
                ("2026-12-08", 0, 0, 0, 2, 3),
                ("2026-12-13", 0, 0, 0, 1, 3),
                ("2026-12-14", 0, 0, 0, 0, 3),
                ("2026-12-24", 1, 1, 1, 1, 4),
                ("2026-12-29", 0, 0, 0, 1, 4),
                ("2026-12-30", 4, 1, 5, 4, 5),
            ];
            foreach (var row in expected)
                Assert.Equal(row, (row.day, days[row.day].players, days[row.day].newPlayers, days[row.day].sessions,
                    days[row.day].weekly, days[row.day].monthly));
            Assert.Equal(0.8, days["2026-12-30"].dailyOverMonthly);
            Assert.Equal(1.25, days["2026-12-30"].sessionsPerPlayer);
            Assert.Equal(1.5, days["2026-11-30"].sessionsPerPlayer);

            var cohorts = (await server.ReadAsync<RetentionAnswer>("/dashboard/api/retention?range=31")).cohorts.ToDictionary(x => x.day);
            Assert.Equal(new Cohort("2026-11-30", 2, 0.5, 0.5, 0.5), cohorts["2026-11-30"]);
            Assert.Equal(new Cohort("2026-12-01", 1, 0, 0, null), cohorts["2026-12-01"]);
            Assert.Equal(new Cohort("2026-12-24", 1, 0, null, null), cohorts["2026-12-24"]);
            Assert.Equal(new Cohort("2026-12-30", 1, null, null, null), cohorts["2026-12-30"]);
            Assert.Equal(new Cohort("2026-12-02", 0, null, null, null), cohorts["2026-12-02"]);

            var split = await server.ReadAsync<SplitAnswer>("/dashboard/api/split");
            Assert.Equal(4, split.players);
            Assert.Equal([new PlatformShare("Android", 3, 0.75), new PlatformShare("Standalone", 1, 0.25)], split.platforms);
            Assert.Equal([new VersionShare("Android", "1.0", 2, 0.5), new VersionShare("Android", "1.1", 2, 0.5),
                new VersionShare("Standalone", "1.0", 1, 0.25)], split.versions);
        }

        await CheckAsync();
        var now = await server.ReadAsync<NowFigures>("/dashboard/api/now");
        Assert.Equal((3L, "2026-12-30T09:50:00Z"), (now.activeDevices, now.lastSessionAt));
        Assert.Equal([new PlatformCount("Android", 2), new PlatformCount("Standalone", 1)], now.platforms);

        // Old raw sessions go; the figures stay, and folding again adds nothing.
        await using (var connection = await server.Store().OpenConnectionAsync(CancellationToken.None))
        await using (var delete = Statement.Of(connection, "DELETE FROM sessions"))
            await delete.RunAsync(CancellationToken.None);
        Assert.Equal(0, await server.Aggregator().CatchUpAsync(CancellationToken.None));
        await CheckAsync();
    }

    [Fact]
    public async Task ADeviceSendingANewVersionWithEverySessionKeepsOnlyAFewPairsADayButEverySessionCounts()
    {
        await using var server = await StartAsync(Database.Sqlite);
        for (var n = 0; n < 20; n++) await server.StoreAsync(a, "Android", $"9.{n}", Day(0, 1, n));
        await server.Aggregator().CatchUpAsync(CancellationToken.None);

        var today = (await server.ReadAsync<DaysAnswer>("/dashboard/api/days?range=1")).days.Single();
        Assert.Equal((1L, 1L, 20L), (today.players, today.newPlayers, today.sessions));
        var split = await server.ReadAsync<SplitAnswer>("/dashboard/api/split");
        Assert.Equal(Fold.PAIRS_A_DAY, split.versions.Length);
        Assert.Equal([new PlatformShare("Android", 1, 1)], split.platforms);
    }

    [Theory]
    [InlineData(8L, 1L, null, 8L, 14L)]        // first day: the 7 windows ending on it and the 6 after
    [InlineData(8L, 5L, null, 12L, 14L)]       // seen 3 days before: only the windows that did not hold that day
    [InlineData(8L, 1L, 10L, 8L, 9L)]          // seen 2 days after (stored earlier): up to the day before that
    [InlineData(8L, 7L, 9L, 14L, 8L)]          // neighbours on both sides: no window changes (from > to)
    public void ADaySeenAddsTheDeviceOnlyToWindowsThatDidNotHoldItYet(long day, long? before, long? after, long from, long to)
    {
        var added = new List<long>();
        Fold.AddWindow(day, before, after, DailyAggregator.WEEK, (t, n) => added.Add(t));
        Assert.Equal(from <= to ? Enumerable.Range((int)from, (int)(to - from + 1)).Select(t => (long)t) : [], added);
    }
}
