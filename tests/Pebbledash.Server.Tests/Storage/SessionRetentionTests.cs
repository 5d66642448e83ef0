/*
 * Checks the removal of old sessions on a running server whose clock the tests move by hand.
 * Sessions go in as insert batches, the clock jumps ahead, and RemoveExpiredAsync is called
 * directly so that its count can be compared with what the store still holds. A setting of 90 days
 * removes the older rows, a setting of 0 removes none.
 */
using Microsoft.Extensions.DependencyInjection;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Storage;

public sealed class SessionRetentionTests
{
    [Theory]
    [MemberData(nameof(Databases.all), MemberType = typeof(Databases))]
    public async Task SessionsPastTheRetentionAreRemovedInBatchesAndTheRestKept(Database database)
    {
        await using var server = await StartAsync(database, new() { ["Storage:RetentionDays"] = "90" });
        // More old sessions than one batch holds, over a few seconds of that day.
        for (var n = 0; n < SessionRetention.BATCH + 250; n += 50)
        {
            // Adds 50 devices a request, so the expected total holds only while BATCH is a
            // multiple of 50.
            await server.BatchAsync(null, Enumerable.Range(n, 50).Select(i => Insert(Device(DeviceId(i + 1)))).ToArray());
            server.clock.Advance(TimeSpan.FromSeconds(1));
        }
        server.clock.Advance(TimeSpan.FromDays(89));
        await server.BatchAsync(null, Insert(Device(DeviceId(99_999))));
        // The old sessions are now over 90 days and 5 minutes old, the last one a day and 5
        // minutes.
        server.clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(5));
        var retention = server.Services.GetRequiredService<SessionRetention>();

        var removed = await retention.RemoveExpiredAsync(CancellationToken.None);
        // Finds nothing left, so the first call must have gone on past its first batch.
        var again = await retention.RemoveExpiredAsync(CancellationToken.None);

        Assert.Equal(SessionRetention.BATCH + 250, removed);
        Assert.Equal(0, again);
        Assert.Equal(1, await server.Services.GetRequiredService<ISessionStore>().CountSessionsAsync(CancellationToken.None));
    }

    [Fact]
    public async Task NoRetentionKeepsEverySession()
    {
        await using var server = await StartAsync(settings: new() { ["Storage:RetentionDays"] = "0" });
        await server.BatchAsync(null, Insert(Device(DeviceId(1))));
        server.clock.Advance(TimeSpan.FromDays(3650));

        Assert.Equal(0, await server.Services.GetRequiredService<SessionRetention>().RemoveExpiredAsync(CancellationToken.None));
        Assert.Equal(1, await server.Services.GetRequiredService<ISessionStore>().CountSessionsAsync(CancellationToken.None));
    }
}
