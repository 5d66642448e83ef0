using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// Behind a reverse proxy every request arrives from the proxy's address, so the per-client rate limit would throttle
/// all players as one. The proxies named under "ReverseProxy:KnownProxies" are believed about the client's address
/// (X-Forwarded-For) and scheme; nobody else is, so a client cannot pick its own bucket by sending the header.
/// </summary>
public static class ReverseProxy
{
    public const string SECTION = "ReverseProxy:KnownProxies";

    public static IPAddress[] KnownProxies(IConfiguration configuration)
    {
        var proxies = new List<IPAddress>();
        foreach (var entry in configuration.GetSection(SECTION).GetChildren())
        {
            if (IPAddress.TryParse(entry.Value?.Trim(), out var address)) proxies.Add(address);
            else throw new InvalidOperationException($"{entry.Path}: '{entry.Value}' is not an IP address");
        }
        return proxies.ToArray();
    }

    public static void Use(WebApplication app)
    {
        var proxies = KnownProxies(app.Configuration);
        if (proxies.Length == 0) return;
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            ForwardLimit = 1,
        };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in proxies) options.KnownProxies.Add(proxy);
        app.UseForwardedHeaders(options);
    }
}
