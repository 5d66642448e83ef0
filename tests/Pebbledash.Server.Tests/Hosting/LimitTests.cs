/*
 * Checks the bounds a client meets over HTTP: 413 for a body or batch that is too large, 429 with
 * a Retry-After for too many requests. Each test starts a server with its own small limits, so a
 * handful of requests is enough to reach them.
 */
using System.Net;
using System.Text;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Hosting;

public sealed class LimitTests
{
    [Fact]
    public async Task ABodyOrABatchPastItsBoundIsTooLarge()
    {
        await using var server = await StartAsync(settings: new() { ["Limits:MaxBodyBytes"] = "4096", ["Limits:MaxBatchLength"] = "4" });

        // Valid JSON with an empty array, padded to 5,019 bytes, so its size is the only thing to
        // refuse.
        using var big = await server.PostRawAsync("/db", Encoding.UTF8.GetBytes("{\"requestArray\":[" + new string(' ', 5000) + "]}"));
        using var long_ = await server.PostBatchAsync(null, Enumerable.Range(1, 5).Select(n => Insert(Device(DeviceId(n)))).ToArray());
        // Exactly four requests against a limit of four: the bound itself is still allowed.
        using var fits = await server.PostBatchAsync(null, Enumerable.Range(1, 4).Select(n => Insert(Device(DeviceId(n)))).ToArray());

        Assert.Equal(
            [HttpStatusCode.RequestEntityTooLarge, HttpStatusCode.RequestEntityTooLarge, HttpStatusCode.OK],
            [big.StatusCode, long_.StatusCode, fits.StatusCode]);
    }

    [Fact]
    public async Task AFloodFromOneClientIsToldToWait()
    {
        await using var server = await StartAsync(settings: new() { ["Limits:RequestsPerSecond"] = "10", ["Limits:Burst"] = "5" });
        var client = server.CreateClient();

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 20; i++)
        {
            using var answer = await client.GetAsync("/health");
            statuses.Add(answer.StatusCode);
            if (answer.StatusCode == HttpStatusCode.TooManyRequests) Assert.Equal("1", answer.Headers.RetryAfter?.ToString());
        }

        // Only the burst of five is certain to pass. Later requests depend on how much has been
        // refilled meanwhile, so the test asks for at least one refusal and not for a count.
        Assert.All(statuses.Take(5), s => Assert.Equal(HttpStatusCode.OK, s));
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
        Assert.All(statuses, s => Assert.True(s is HttpStatusCode.OK or HttpStatusCode.TooManyRequests));
    }
}
