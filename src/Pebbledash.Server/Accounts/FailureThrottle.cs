using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// Wrong credentials are counted per client address and per user name; past the bound within a minute the next
/// attempt is refused before any password is hashed, so a flood of guesses costs the server almost nothing.
/// </summary>
public sealed class FailureThrottle : IDisposable
{
    private const int MAX_USER_KEY = 64;
    private readonly PartitionedRateLimiter<string> failures;

    public FailureThrottle(IOptions<LimitOptions> limits)
    {
        var perMinute = Math.Max(1, limits.Value.LoginFailuresPerMinute);
        failures = PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ =>
            new FixedWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
                AutoReplenishment = true,
            }));
    }

    /// <summary>Null while this address and user may still try; else how long until they may.</summary>
    public TimeSpan? Blocked(string address, string user) => WaitOf(AddressKey(address)) ?? WaitOf(UserKey(user));

    public void Failed(string address, string user)
    {
        failures.AttemptAcquire(AddressKey(address)).Dispose();
        failures.AttemptAcquire(UserKey(user)).Dispose();
    }

    private TimeSpan? WaitOf(string key)
    {
        // Asking for no permit only tells whether one is left.
        using var lease = failures.AttemptAcquire(key, 0);
        if (lease.IsAcquired) return null;
        return lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromMinutes(1);
    }

    private static string AddressKey(string address) => "a:" + address;

    private static string UserKey(string user) => "u:" + (user.Length > MAX_USER_KEY ? user[..MAX_USER_KEY] : user);

    public void Dispose() => failures.Dispose();
}
