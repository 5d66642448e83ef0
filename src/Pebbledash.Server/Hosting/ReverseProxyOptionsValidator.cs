/*
 * Rejects configured proxies that do not parse as IP addresses, reporting all of them together.
 */
using System.Net;
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Hosting;

public sealed class ReverseProxyOptionsValidator : IValidateOptions<ReverseProxyOptions>
{
    public ValidateOptionsResult Validate(string? name, ReverseProxyOptions proxy)
    {
        // Numbered before filtering, so the index is the entry's place in the list: a bad second
        // entry is reported as "ReverseProxy:KnownProxies:1".
        var failures = proxy.KnownProxies
            .Select((entry, i) => (entry, i))
            .Where(p => !IPAddress.TryParse(p.entry?.Trim(), out _))
            .Select(p => $"{ReverseProxy.SECTION}:{p.i}: '{p.entry}' is not an IP address")
            .ToList();
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
