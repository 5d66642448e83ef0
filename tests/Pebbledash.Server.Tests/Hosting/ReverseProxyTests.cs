using System.Net;
using Microsoft.AspNetCore.Http;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Hosting;

public sealed class ReverseProxyTests
{
    const int REQUESTS = 60;
    static readonly IPAddress PROXY = IPAddress.Loopback;
    // 60 requests cannot fit in a burst of 3 and a refill of 10 a second however slowly the machine runs them.
    static readonly Dictionary<string, string?> TIGHT = new() { ["Limits:RequestsPerSecond"] = "10", ["Limits:Burst"] = "3" };

    static async Task<int> HealthAsync(ServerHarness server, IPAddress from, string forwardedFor)
    {
        var context = await server.Server.SendAsync(c =>
        {
            c.Request.Method = "GET";
            c.Request.Path = "/health";
            c.Connection.RemoteIpAddress = from;
            c.Request.Headers["X-Forwarded-For"] = forwardedFor;
        });
        return context.Response.StatusCode;
    }

    // Each request claims another client address; answers how many were told to wait.
    static async Task<int> RefusedWhenEveryRequestClaimsANewClientAsync(ServerHarness server, IPAddress from)
    {
        int refused = 0;
        for (var i = 0; i < REQUESTS; i++)
            if (await HealthAsync(server, from, $"198.51.100.{i + 1}") == StatusCodes.Status429TooManyRequests) refused++;
        return refused;
    }

    static Dictionary<string, string?> WithProxy() => new(TIGHT) { ["ReverseProxy:KnownProxies:0"] = PROXY.ToString() };

    [Fact]
    public async Task PlayersBehindAKnownProxyAreLimitedEachOnTheirOwn()
    {
        await using var server = await StartAsync(settings: WithProxy());

        Assert.Equal(0, await RefusedWhenEveryRequestClaimsANewClientAsync(server, PROXY));
        int refusedOfOne = 0;
        for (var i = 0; i < REQUESTS; i++)
            if (await HealthAsync(server, PROXY, "203.0.113.9") == StatusCodes.Status429TooManyRequests) refusedOfOne++;
        Assert.True(refusedOfOne > 0, "one player flooding through the proxy was never limited");
    }

    [Theory]
    [InlineData(false)] // no proxy configured: the header is nobody's word
    [InlineData(true)]  // a proxy configured, but the request does not come from it
    public async Task AClientCannotPickItsBucketBySendingTheHeader(bool proxyConfigured)
    {
        await using var server = await StartAsync(settings: proxyConfigured ? WithProxy() : new(TIGHT));

        Assert.True(await RefusedWhenEveryRequestClaimsANewClientAsync(server, IPAddress.Parse("192.0.2.44")) > 0,
            "a client escaped the limit by naming a new address in X-Forwarded-For");
    }
}
