/*
 * Carries the outcome of one exchange from a transport to the callback that asked for it. The
 * static factories keep the fields consistent: Response sets an error only from status 400 up,
 * while NetworkError, which Timeout and TooLarge go through, leaves the status at 0 and the body
 * empty. Callers can therefore test ok first, then tell the two kinds of failure apart.
 */
using System.Text;

namespace Dravelin.Engine;

/// <summary>
/// How an exchange ended. <see cref="error"/> is null when the server answered with a status below 400;
/// a network failure (no connection, time-out) has status 0.
/// </summary>
public sealed class HttpResult
{
    public const string TIMEOUT_ERROR = "timeout";
    public const string TOO_LARGE_ERROR = "response too large";

    public int statusCode { get; init; }
    public string? error { get; init; }
    public bool isNetworkError { get; init; }
    public bool isHttpError => !isNetworkError && statusCode >= 400;
    public bool ok => error == null;
    public byte[] bytes { get; init; } = Array.Empty<byte>();
    /// <summary>The body decoded as UTF-8 (a leading byte-order mark dropped); "" when there is none.</summary>
    public string text => bytes.Length == 0 ? "" : DecodeUtf8(bytes);

    /// <summary>
    /// Keeps the given array without copying it. With no reason, 404 gives "HTTP/1.1 404 Not
    /// Found"; a code ReasonFor does not list, such as 418, gives "HTTP/1.1 418" once TrimEnd
    /// removes the trailing space.
    /// </summary>
    public static HttpResult Response(int statusCode, byte[]? body, string? reason = null) => new()
    {
        statusCode = statusCode,
        bytes = body ?? Array.Empty<byte>(),
        error = statusCode >= 400 ? $"HTTP/1.1 {statusCode} {reason ?? ReasonFor(statusCode)}".TrimEnd() : null,
    };

    public static HttpResult Response(int statusCode, string body) => Response(statusCode, Encoding.UTF8.GetBytes(body));

    public static HttpResult NetworkError(string error) => new() { error = error, isNetworkError = true };
    public static HttpResult Timeout() => NetworkError(TIMEOUT_ERROR);
    /// <summary>
    /// The limit is appended, so match TOO_LARGE_ERROR as a prefix; a time-out equals its constant
    /// exactly.
    /// </summary>
    public static HttpResult TooLarge(long limit) => NetworkError($"{TOO_LARGE_ERROR} (over {limit} bytes)");

    static string DecodeUtf8(byte[] b)
    {
        // GetString would keep the mark as a U+FEFF character at the start of the text, which a
        // JSON parser rejects.
        int skip = b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(b, skip, b.Length - skip);
    }

    static string ReasonFor(int code) => code switch
    {
        400 => "Bad Request",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "Not Found",
        408 => "Request Timeout",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        502 => "Bad Gateway",
        503 => "Service Unavailable",
        504 => "Gateway Timeout",
        _ => "",
    };

    public override string ToString() => error ?? $"HTTP {statusCode}, {bytes.Length} bytes";
}
