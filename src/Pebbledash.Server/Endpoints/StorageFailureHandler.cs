using System.Data.Common;
using Microsoft.AspNetCore.Diagnostics;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// A database, pool or disk that fails under a request answers 503 with Retry-After as a problem, never 500: the
/// client can come back. The failure is counted for the summarised log, not written once per request.
/// </summary>
public sealed class StorageFailureHandler(ISessionStore store, StorageFailureLog failures) : IExceptionHandler
{
    public const string RETRY_AFTER_SECONDS = "5";

    public static bool IsStorageFailure(Exception error) =>
        // A client that sends too slowly or goes away is no storage failure, though its exceptions are IOExceptions.
        error is not (BadHttpRequestException or Microsoft.AspNetCore.Connections.ConnectionResetException or OperationCanceledException) &&
        (error is DbException or TimeoutException or IOException or System.Net.Sockets.SocketException ||
         (error.InnerException is { } inner && IsStorageFailure(inner)));

    public async ValueTask<bool> TryHandleAsync(HttpContext http, Exception error, CancellationToken cancellation)
    {
        if (!IsStorageFailure(error) || http.Response.HasStarted) return false;
        var failure = store.Classify(error);
        failures.Note($"{http.Request.Method} {RouteOf(http)}", failure.sqlState, failure.message);
        http.Response.Clear();
        http.Response.Headers.RetryAfter = RETRY_AFTER_SECONDS;
        await Problems.WriteAsync(http, StatusCodes.Status503ServiceUnavailable, "the server's storage is not available now; try again later");
        return true;
    }

    private static string RouteOf(HttpContext http) =>
        (http.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? http.Request.Path.ToString();
}
