using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// Kestrel connection middleware: an address already holding its share of open connections has the next one closed
/// at once, so a client that opens connections and sends nothing cannot use up the global bound and hold every
/// other client out. A known reverse proxy carries many players and is not bounded here.
/// </summary>
public sealed class ConnectionsPerAddress(IOptions<LimitOptions> limits, IConfiguration configuration, TimeProvider clock,
    ILogger<ConnectionsPerAddress> log)
{
    private readonly int limit = limits.Value.MaxConnectionsPerAddress;
    private readonly HashSet<IPAddress> proxies = ReverseProxy.KnownProxies(configuration).Select(Normal).ToHashSet();
    private readonly Dictionary<IPAddress, int> open = new();
    private long refusedSinceLog;
    private long lastLogAt;

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        if (connection.RemoteEndPoint is not IPEndPoint { Address: var raw } || proxies.Contains(Normal(raw)))
        {
            await next(connection);
            return;
        }
        var address = Normal(raw);
        if (!TryOpen(address))
        {
            NoteRefused(address);
            connection.Abort(new ConnectionAbortedException("too many connections from one address"));
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Close(address);
        }
    };

    public int OpenFrom(IPAddress address)
    {
        lock (open) return open.GetValueOrDefault(Normal(address));
    }

    private bool TryOpen(IPAddress address)
    {
        lock (open)
        {
            var count = open.GetValueOrDefault(address);
            if (count >= limit) return false;
            open[address] = count + 1;
            return true;
        }
    }

    private void Close(IPAddress address)
    {
        lock (open)
        {
            var count = open.GetValueOrDefault(address) - 1;
            if (count <= 0) open.Remove(address);
            else open[address] = count;
        }
    }

    // One line a minute at most, however many connections are turned away.
    private void NoteRefused(IPAddress address)
    {
        var refused = Interlocked.Increment(ref refusedSinceLog);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var last = Interlocked.Read(ref lastLogAt);
        if ((last != 0 && now - last < 60_000) || Interlocked.CompareExchange(ref lastLogAt, now, last) != last) return;
        Interlocked.Exchange(ref refusedSinceLog, 0);
        log.LogWarning("Closed {Count} connections from addresses past {Limit} open at once (latest {Address})", refused, limit, address);
    }

    private static IPAddress Normal(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
