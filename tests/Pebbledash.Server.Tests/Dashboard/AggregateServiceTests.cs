/*
 * Shows that the background service folds posted sessions without the test calling the aggregator.
 * The test posts three sessions over HTTP, polls the days endpoint until they appear, and then
 * reads the health endpoint.
 */
using System.Diagnostics;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Dashboard.DashboardFixture;

namespace Pebbledash.Server.Tests.Dashboard;

public sealed class AggregateServiceTests
{
    /// <summary>The hosted service, not the test, folds: sessions posted as the game posts them show up in the figures.</summary>
    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task SessionsPostedByTheGameReachTheFiguresBySelf(Database database)
    {
        // The short interval of 0.05 seconds lets the service fold many times within the wait
        // below.
        await using var server = await ServerHarness.StartAsync(database, new Dictionary<string, string?>
        {
            ["Accounts:Monitor:User"] = MONITOR,
            ["Accounts:Monitor:Password"] = MONITOR_PASSWORD,
            ["Dashboard:AggregateSeconds"] = "0.05",
        });
        for (var n = 1; n <= 3; n++)
        {
            var answer = await server.BatchAsync(null, ServerHarness.Insert(ServerHarness.Device(ServerHarness.DeviceId(n), n == 3 ? "iOS" : "Android")));
            // "00000" is the SQL state for success, so the session is stored before the polling
            // starts.
            Assert.Equal("00000", answer.responseArray[0].sqlError[0]);
        }
        // Folding runs on its own schedule, so the loop polls for up to 20 seconds. On timeout it
        // simply ends, and the assertion below fails with the last figures read.
        var watch = Stopwatch.StartNew();
        DayFigures today;
        do
        {
            await Task.Delay(50);
            today = (await server.ReadAsync<DaysAnswer>("/dashboard/api/days?range=1")).days.Single();
        } while (today.players < 3 && watch.Elapsed < TimeSpan.FromSeconds(20));
        // Three different device ids with one session each give 3 for all three figures.
        Assert.Equal((3L, 3L, 3L), (today.players, today.newPlayers, today.sessions));
        var health = await server.ReadAsync<HealthAnswer>("/dashboard/api/health");
        Assert.Equal((0L, 0L), (health.backlog, health.failedInserts));
        Assert.NotNull(health.figuresAt);
    }
}
