using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Pebbledash.Server.Storage;
using Pebbledash.Server.Tests.Fixtures;
using Pebbledash.Shared;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Storage;

/// <summary>
/// Against the test PostgreSQL (stock: 100 connections for everyone): each server's pool is bounded well below that,
/// so many posters wait their turn instead of failing, and a pool held full answers 503 with Retry-After, never the
/// driver's error.
/// </summary>
public sealed class PostgresPoolTests
{
    private static readonly Dictionary<string, string?> open = new()
    {
        ["Limits:Burst"] = "100000",
        ["Limits:RequestsPerSecond"] = "100000",
        ["Boards:PostBurst"] = "1000",
        ["Boards:PostsPerMinute"] = "1000",
    };

    // Each poster reads its board row (one connection of the pool each) and inserts sessions (through the writers).
    private static async Task<List<HttpStatusCode>> PostAsync(ServerHarness server, int posters, int firstDevice)
    {
        var client = server.CreateClient();
        var statuses = await Task.WhenAll(Enumerable.Range(firstDevice, posters).Select(async device =>
        {
            var seen = new List<HttpStatusCode>();
            for (var round = 0; round < 3; round++)
            {
                using (var read = await client.GetAsync($"/boards/{BoardIds.ENDLESS}?device={DeviceId(device)}"))
                    seen.Add(read.StatusCode);
                var answer = await server.BatchAsync(null, Insert(Device(DeviceId(device * 10 + round))));
                seen.Add(answer.responseArray.Single().sqlError[0] == "00000" ? HttpStatusCode.OK : HttpStatusCode.ServiceUnavailable);
            }
            return seen;
        }));
        return statuses.SelectMany(s => s).ToList();
    }

    [Fact]
    public async Task ManyPostersOnOneServerAndOnTwoAllGetIn()
    {
        if (Databases.postgres is null) return;
        // The test database serves other tests at the same time: a pool of 20 each leaves them room, and a long wait
        // keeps a loaded machine from turning a slow turn into a refusal.
        var bounded = new Dictionary<string, string?>(open) { ["Storage:MaxPoolSize"] = "20", ["Storage:PoolWaitSeconds"] = "60" };
        await using var one = await StartAsync(Database.Postgres, bounded);

        var alone = await PostAsync(one, 120, 1);

        await using var two = one.Beside(bounded);
        var together = await Task.WhenAll(PostAsync(one, 40, 1000), PostAsync(two, 40, 2000));

        Assert.All(alone, s => Assert.Equal(HttpStatusCode.OK, s));
        Assert.All(together.SelectMany(s => s), s => Assert.Equal(HttpStatusCode.OK, s));
    }

    [Fact]
    public async Task APoolHeldFullAnswers503WithRetryAfterAndRecovers()
    {
        if (Databases.postgres is null) return;
        await using var server = await StartAsync(Database.Postgres, new(open) { ["Storage:MaxPoolSize"] = "10", ["Storage:PoolWaitSeconds"] = "1" });
        var client = server.CreateClient();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/promo")).StatusCode);
        var store = server.Services.GetRequiredService<ISessionStore>();
        var held = new List<System.Data.Common.DbConnection>();
        try
        {
            while (true)
            {
                using var quick = new CancellationTokenSource(TimeSpan.FromSeconds(3));
                try
                {
                    held.Add(await store.OpenConnectionAsync(quick.Token));
                }
                catch (Exception)
                {
                    break;
                }
            }

            using var promo = await client.GetAsync("/promo");
            using var board = await client.GetAsync($"/boards/{BoardIds.ENDLESS}");

            Assert.Equal(10, held.Count);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, promo.StatusCode);
            Assert.NotNull(promo.Headers.RetryAfter);
            Assert.Equal("application/problem+json", promo.Content.Headers.ContentType?.MediaType);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, board.StatusCode);
            Assert.NotNull(board.Headers.RetryAfter);
        }
        finally
        {
            foreach (var connection in held) await connection.DisposeAsync();
        }
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/promo")).StatusCode);
    }
}
