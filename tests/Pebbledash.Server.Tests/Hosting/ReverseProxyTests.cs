using System.Net;
using Microsoft.AspNetCore.Http;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Hosting;

public sealed class ReverseProxyTests
{
    static readonly IPAddress PROXY = IPAddress.Loopback;
    static readonly Dictionary<string, string?> TIGHT = new() { ["Limits:RequestsPerSecond"] = "10", ["Limits:Burst"] = "3" };

    // Floods the health probe as one client, then asks once as another, and answers the other's status.
    static async Task<int> SecondClientAfterFloodAsync(ServerHarness server, IPAddress from, string? first, string? second)
    {
        for (var i = 0; i < 10; i++) await HealthAsync(server, from, first);
        return await HealthAsync(server, from, second);
    }

    static async Task<int> HealthAsync(ServerHarness server, IPAddress from, string? forwardedFor)
    {
        var context = await server.Server.SendAsync(c =>
        {
            c.Request.Method = "GET";
            c.Request.Path = "/health";
            c.Connection.RemoteIpAddress = from;
            if (forwardedFor != null) c.Request.Headers["X-Forwarded-For"] = forwardedFor;
        });
        return context.Response.StatusCode;
    }

    [Fact]
    public async Task PlayersBehindAKnownProxyAreLimitedEachOnTheirOwn()
    {
        var settings = new Dictionary<string, string?>(TIGHT) { ["ReverseProxy:KnownProxies:0"] = PROXY.ToString() };
        await using var server = await StartAsync(settings: settings);

        Assert.Equal(StatusCodes.Status200OK, await SecondClientAfterFloodAsync(server, PROXY, "198.51.100.7", "198.51.100.8"));
        Assert.Equal(StatusCodes.Status429TooManyRequests, await HealthAsync(server, PROXY, "198.51.100.7"));
    }

    [Theory]
    [InlineData(false)] // no proxy configured: the header is nobody's word
    [InlineData(true)]  // a proxy configured, but the request does not come from it
    public async Task AClientCannotPickItsBucketBySendingTheHeader(bool proxyConfigured)
    {
        var settings = new Dictionary<string, string?>(TIGHT);
        if (proxyConfigured) settings["ReverseProxy:KnownProxies:0"] = PROXY.ToString();
        await using var server = await StartAsync(settings: settings);
        var stranger = IPAddress.Parse("192.0.2.44");

        Assert.Equal(StatusCodes.Status429TooManyRequests, await SecondClientAfterFloodAsync(server, stranger, "198.51.100.7", "198.51.100.8"));
    }
}
