using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Promo;

/// <summary>
/// Where the banners of this server are fetched from, written into the list every game receives (and any cache in
/// front keeps for all of them): the configured Promo:PublicBaseUrl; else the host a known proxy reports; else the
/// address the server listens on, or the one the connection reached. Never the Host header a client chose.
/// </summary>
public sealed class BannerAddress(IOptions<PromoOptions> options, IServer server)
{
    public string BaseUrlFor(HttpContext http)
    {
        if (options.Value.PublicBaseUrl is { Length: > 0 } configured) return configured.TrimEnd('/');
        if (ReverseProxy.CameThroughProxy(http) && http.Request.Host.HasValue) return $"{http.Request.Scheme}://{http.Request.Host}";
        var listening = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault(IsReachable);
        if (listening is not null) return listening.TrimEnd('/');
        if (http.Connection.LocalIpAddress is { } local)
        {
            var host = local.AddressFamily == AddressFamily.InterNetworkV6 && !local.IsIPv4MappedToIPv6 ? $"[{local}]" : local.MapToIPv4().ToString();
            return $"{http.Request.Scheme}://{host}:{http.Connection.LocalPort}";
        }
        return ServerCommandLine.DEFAULT_URL;
    }

    // "http://0.0.0.0:5080" or "http://[::]:5080" says where the server listens, not where it can be reached.
    private static bool IsReachable(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        !(IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && (ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any))) &&
        uri.Host is not ("+" or "*");
}
