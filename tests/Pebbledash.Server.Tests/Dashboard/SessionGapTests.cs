/*
 * Checks that the aggregator doesn't skip a session whose transaction commits after a later one
 * was folded. The test holds one insert open on its own connection, stores a second session
 * through the server, and folds before and after the commit.
 */
using Npgsql;
using Pebbledash.Server.Dashboard;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Dashboard.DashboardFixture;

namespace Pebbledash.Server.Tests.Dashboard;

public sealed class SessionGapTests
{
    /// <summary>
    /// On PostgreSQL a session committed late can carry a lower number than one the aggregator has already folded;
    /// it must still be counted once it commits.
    /// </summary>
    [Fact]
    public async Task ASessionThatCommitsAfterALaterOneIsStillCounted()
    {
        // Without a PostgreSQL connection string the test ends here and counts as passed.
        if (Databases.postgres is null) return;
        await using var server = await StartAsync(Database.Postgres);
        _ = server.Store(); // made, with its tables, on first use
        await using var open = new NpgsqlConnection(server.database.postgresConnection);
        await open.OpenAsync();
        await using var late = await open.BeginTransactionAsync();
        await using (var insert = new NpgsqlCommand(
                         "INSERT INTO sessions (device_id, bundle_id, platform, version, event, stamped_at) " +
                         "VALUES ($1, 'com.pebbledash.game', 'iOS', '1.0', 'StartUp', $2)", open, late))
        {
            insert.Parameters.Add(new NpgsqlParameter { Value = ServerHarness.DeviceId(1) });
            insert.Parameters.Add(new NpgsqlParameter { Value = ServerHarness.START.AddMinutes(-5).ToUnixTimeSeconds() });
            // The insert takes its row number now, though the row stays invisible to other
            // connections until the commit.
            await insert.ExecuteNonQueryAsync();
        }
        await server.StoreAsync(ServerHarness.DeviceId(2), "Android", "1.0", ServerHarness.START.AddMinutes(-4));
        // Just the Android session is visible, so one is folded, and its number is the higher one.
        Assert.Equal(1, await server.Aggregator().CatchUpAsync(CancellationToken.None));

        await late.CommitAsync();
        Assert.Equal(1, await server.Aggregator().CatchUpAsync(CancellationToken.None));
        // A third pass finds nothing, so neither session is folded twice.
        Assert.Equal(0, await server.Aggregator().CatchUpAsync(CancellationToken.None));

        var today = (await server.ReadAsync<DaysAnswer>("/dashboard/api/days?range=1")).days.Single();
        Assert.Equal((2L, 2L, 2L), (today.players, today.newPlayers, today.sessions));
    }
}
