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

    private static readonly object fromProxyKey = new();

    /// <summary>Whether this request reached the server through a known proxy (so its host is the proxy's word).</summary>
    public static bool CameThroughProxy(HttpContext http) => http.Items.ContainsKey(fromProxyKey);

    public static void Use(WebApplication app)
    {
        var proxies = KnownProxies(app.Configuration);
        if (proxies.Length == 0) return;
        var known = proxies.Select(p => p.IsIPv4MappedToIPv6 ? p.MapToIPv4() : p).ToHashSet();
        app.Use((http, next) =>
        {
            if (http.Connection.RemoteIpAddress is { } from && known.Contains(from.IsIPv4MappedToIPv6 ? from.MapToIPv4() : from))
                http.Items[fromProxyKey] = true;
            return next(http);
        });
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto | ForwardedHeaders.XForwardedHost,
            ForwardLimit = 1,
        };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var proxy in proxies) options.KnownProxies.Add(proxy);
        app.UseForwardedHeaders(options);
    }
}
