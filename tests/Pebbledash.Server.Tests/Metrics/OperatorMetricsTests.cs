/*
 * Checks who may read /metrics: nobody by default and, once it is turned on, this machine and the
 * address allowed in the settings, while others get a 404. The second test runs on a real Kestrel
 * socket, stores three events, finds them in the scraped text, and then plays a reverse proxy by
 * adding X-Forwarded-For to requests from loopback.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Pebbledash.Server.Tests.Fixtures;

namespace Pebbledash.Server.Tests.Metrics;

public sealed class OperatorMetricsTests
{
    [Fact]
    public async Task MetricsAreOffUnlessTheOperatorTurnsThemOn()
    {
        await using var server = await ServerHarness.StartAsync();
        using var answer = await server.CreateClient().GetAsync("/metrics");
        // Turned off, the endpoint answers as if it did not exist, not as forbidden.
        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
    }

    [Fact]
    public async Task TurnedOnTheyAnswerThisMachineInPrometheusTextAndNobodyElse()
    {
        // Loopback is named as a known proxy but is not among the allowed addresses, so the plain
        // request below passes for being local and the forwarded ones are judged by their header.
        await using var server = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["urls"] = "http://127.0.0.1:0",
            ["Metrics:Enabled"] = "true",
            ["Metrics:AllowedAddresses:0"] = "192.0.2.7",
            ["ReverseProxy:KnownProxies:0"] = "127.0.0.1",
        });
        // Kestrel has to be chosen before the server starts; without it the factory would use its
        // in-memory server, which has no address to connect to.
        server.UseKestrel();
        server.StartServer();
        // Port 0 was asked for, so the real one is read from the running server.
        var address = server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        for (var n = 0; n < 3; n++)
        {
            // The ids run from 1 to 3, so each insert comes from another device.
            var body = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(
                new Pebbledash.Server.Protocol.Requests { requestArray = [ServerHarness.Insert(ServerHarness.Device(ServerHarness.DeviceId(n + 1)))] },
                Pebbledash.Server.Protocol.ProtocolJson.wire.Requests);
            using var insert = await http.PostAsync("/db", new ByteArrayContent(body));
            Assert.Equal(HttpStatusCode.OK, insert.StatusCode);
        }

        using var answer = await http.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.StartsWith("text/plain", answer.Content.Headers.ContentType?.MediaType);
        var text = await answer.Content.ReadAsStringAsync();
        // Meters are heard by name across the process: servers of tests running beside this one show as series of
        // their own, so this server's three are among the sum.
        var stored = System.Text.RegularExpressions.Regex.Matches(text, """pebbledash_session_inserts_total\{[^}]*outcome="stored"[^}]*\} (\d+)""");
        // Group 1 is the count of one series, so series of 3 and 5 would add up to 8; the scraped
        // text is the message if the sum falls short.
        Assert.True(stored.Sum(m => long.Parse(m.Groups[1].Value)) >= 3, text);
        Assert.Contains("pebbledash_session_insert_queue", text);
        Assert.Contains("http_server_request_duration_seconds_bucket", text);

        // Through the proxy on this machine: the address it reports decides.
        foreach (var (from, expected) in new[] { ("203.0.113.5", HttpStatusCode.NotFound), ("192.0.2.7", HttpStatusCode.OK) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/metrics");
            request.Headers.Add("X-Forwarded-For", from);
            using var proxied = await http.SendAsync(request);
            Assert.Equal(expected, proxied.StatusCode);
        }
    }
}
