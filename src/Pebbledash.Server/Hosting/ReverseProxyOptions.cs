namespace Pebbledash.Server.Hosting;

/// <summary>The "ReverseProxy" section: the proxies whose forwarded headers are believed.</summary>
public sealed class ReverseProxyOptions
{
    public const string SECTION = "ReverseProxy";

    public List<string> KnownProxies { get; set; } = [];
}
