/*
 * Checks which host ends up in the banner links that /promo hands out. The theory stores LIST with
 * the author's login and reads it back through PortraitBannerAsync, which sets the Host, the
 * connecting address and the forwarded headers as each case needs. A configured base address comes
 * first, then the host named by a known proxy, and the Host a client sends must not show up at
 * all.
 */
using System.Net;
using System.Text;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;
using static Pebbledash.Server.Tests.Promo.PromoEndpointTests;

namespace Pebbledash.Server.Tests.Promo;

/// <summary>The banner addresses every game is handed come from the settings or a known proxy, never from a client's Host.</summary>
public sealed class BannerAddressTests
{
    /// <summary>
    /// The banner is a relative path, so the address in front of it in the answer is the server's
    /// own choice.
    /// </summary>
    private const string LIST = """{"gameInfos": [{"bundleID": "com.maker.other", "portraitBanner": "banners/hero.png"}]}""";
    private static readonly IPAddress proxy = IPAddress.Parse("10.0.0.2");

    private static async Task<string> PortraitBannerAsync(ServerHarness server, string host, IPAddress from, string? forwardedHost = null)
    {
        // Built on the raw context because an HttpClient cannot choose the address it appears to
        // connect from.
        var context = await server.Server.SendAsync(c =>
        {
            c.Request.Method = "GET";
            c.Request.Path = "/promo";
            c.Request.Host = new Microsoft.AspNetCore.Http.HostString(host);
            c.Connection.RemoteIpAddress = from;
            // The three headers go together, as a proxy would send them; the forwarded scheme is
            // why the case without a configured address expects https.
            if (forwardedHost is not null)
            {
                c.Request.Headers["X-Forwarded-Host"] = forwardedHost;
                c.Request.Headers["X-Forwarded-Proto"] = "https";
                c.Request.Headers["X-Forwarded-For"] = "203.0.113.1";
            }
        });
        var text = await new StreamReader(context.Response.Body).ReadToEndAsync();
        return System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("gameInfos")[0].GetProperty("portraitBanner").GetString()!;
    }

    [Theory]
    // Configured: always that address.
    [InlineData("https://games.maker.example", false, null, "https://games.maker.example/banners/hero.png")]
    [InlineData("https://games.maker.example", true, "cdn.maker.example", "https://games.maker.example/banners/hero.png")]
    // Not configured: a known proxy's word for the host, and nobody else's.
    [InlineData("", true, "games.maker.example", "https://games.maker.example/banners/hero.png")]
    [InlineData("", false, "evil.example", null)]
    [InlineData("", false, null, null)]
    public async Task TheClientsHostNeverChoosesTheBannerAddress(string publicBaseUrl, bool viaProxy, string? forwardedHost, string? expected)
    {
        // Copies the shared author settings, so the two added here do not reach other tests.
        await using var server = await StartAsync(settings: new(author)
        {
            ["Promo:PublicBaseUrl"] = publicBaseUrl,
            ["ReverseProxy:KnownProxies:0"] = proxy.ToString(),
        });
        using var stored = await server.PostRawAsync("/promo", Encoding.UTF8.GetBytes(LIST), authorLogin);
        Assert.Equal(HttpStatusCode.OK, stored.StatusCode);

        // The Host is evil.example in all cases, so a server that used it would be caught by the
        // check below.
        var banner = await PortraitBannerAsync(server, "evil.example", viaProxy ? proxy : IPAddress.Parse("198.51.100.3"), forwardedHost);

        // A null expectation leaves the address open: such a case only demands that the hostile
        // host is absent and the path is kept.
        if (expected is not null) Assert.Equal(expected, banner);
        Assert.DoesNotContain("evil.example", banner);
        Assert.EndsWith("/banners/hero.png", banner);
    }
}
