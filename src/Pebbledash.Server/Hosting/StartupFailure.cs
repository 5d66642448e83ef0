using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Hosting;

/// <summary>
/// A start that cannot succeed ends with one line per cause on standard error, naming the setting or the address,
/// and no stack trace: the host's and Kestrel's own reports of the same failure are kept out of the log.
/// </summary>
public static class StartupFailure
{
    public static void QuietenHostLogs(ILoggingBuilder logging)
    {
        // Both report a failed start (with its stack) that Program reports itself in one line.
        logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", level => level is >= LogLevel.Warning and < LogLevel.Error);
        logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", level => level is >= LogLevel.Warning and < LogLevel.Critical);
    }

    /// <summary>The lines that tell the operator why the start failed; null for a failure that is no start problem.</summary>
    public static IReadOnlyList<string>? LinesOf(Exception error) => error switch
    {
        OptionsValidationException invalid => invalid.Failures.ToList(),
        AggregateException { InnerExceptions.Count: > 0 } many => many.InnerExceptions.Select(LinesOf).SelectMany(l => l ?? []).ToList() is { Count: > 0 } all
            ? all
            : null,
        IOException { InnerException: Microsoft.AspNetCore.Connections.AddressInUseException } inUse => [inUse.Message],
        InvalidOperationException or ArgumentException or FormatException or IOException or UnauthorizedAccessException
            or System.Data.Common.DbException or System.Net.Sockets.SocketException or TimeZoneNotFoundException => [error.Message],
        _ => null,
    };
}
