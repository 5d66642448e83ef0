/*
 * Checks the bound limits one by one and gathers the failures before answering, so an operator
 * sees all the wrong settings from a single start. ServerApp registers it beside ValidateOnStart,
 * which is what makes a failure stop the host.
 */
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Hosting;

/// <summary>A limit of zero or less would refuse everything, or nothing: refused at start, naming the setting.</summary>
public sealed class LimitOptionsValidator : IValidateOptions<LimitOptions>
{
    public ValidateOptionsResult Validate(string? name, LimitOptions limits)
    {
        var failures = new List<string>();
        // The least value itself passes. A Burst of 0 adds "Limits:Burst is 0; it must be at least
        // 1".
        void AtLeast(string setting, int value, int least)
        {
            if (value < least) failures.Add($"{LimitOptions.SECTION}:{setting} is {value}; it must be at least {least}");
        }
        AtLeast(nameof(limits.MaxBodyBytes), limits.MaxBodyBytes, 256);
        AtLeast(nameof(limits.MaxBatchLength), limits.MaxBatchLength, 1);
        AtLeast(nameof(limits.MaxPromoBytes), limits.MaxPromoBytes, 64);
        AtLeast(nameof(limits.MaxBannerBytes), limits.MaxBannerBytes, 64);
        AtLeast(nameof(limits.RequestsPerSecond), limits.RequestsPerSecond, 1);
        AtLeast(nameof(limits.Burst), limits.Burst, 1);
        AtLeast(nameof(limits.MaxConcurrentConnections), limits.MaxConcurrentConnections, 1);
        AtLeast(nameof(limits.MaxConnectionsPerAddress), limits.MaxConnectionsPerAddress, 1);
        AtLeast(nameof(limits.LoginFailuresPerMinute), limits.LoginFailuresPerMinute, 1);
        // Equal values pass. With 0 connections in all and 64 per address, both this check and the
        // one above report.
        if (limits.MaxConnectionsPerAddress > limits.MaxConcurrentConnections)
            failures.Add($"{LimitOptions.SECTION}:{nameof(limits.MaxConnectionsPerAddress)} is above {nameof(limits.MaxConcurrentConnections)}: " +
                         "one address could hold every connection");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
