using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Boards;

/// <summary>
/// Score posts a device may make: a token bucket per device account, beside the per-address limit of the whole
/// server, so one player cannot fill a board from many addresses nor many players be starved behind one address.
/// </summary>
public sealed class DeviceRateLimiter : IDisposable
{
    private readonly PartitionedRateLimiter<string> limiter;

    public DeviceRateLimiter(IOptions<BoardOptions> options)
    {
        var settings = options.Value;
        var perMinute = Math.Max(1, settings.PostsPerMinute);
        limiter = PartitionedRateLimiter.Create<string, string>(device =>
            RateLimitPartition.GetTokenBucketLimiter(device, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = Math.Max(1, settings.PostBurst),
                TokensPerPeriod = 1,
                ReplenishmentPeriod = TimeSpan.FromSeconds(60.0 / perMinute),
                QueueLimit = 0,
                AutoReplenishment = true,
            }), StringComparer.Ordinal);
    }

    /// <summary>True when this device may post now; takes one of its tokens.</summary>
    public bool TryTake(string device)
    {
        using var lease = limiter.AttemptAcquire(device);
        return lease.IsAcquired;
    }

    public void Dispose() => limiter.Dispose();
}
