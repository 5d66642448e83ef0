/*
 * Serves the read side of the dashboard's API: each route hands its DashboardQueries call as a
 * function to Answer, which runs it and turns the result into JSON or a failure into a 503. Routes
 * that cover a span of days go through Ranged first, so a bad range is refused before a connection
 * is opened. Map also attaches the moderation routes to the same group and the page to the app
 * itself.
 */
using System.Data.Common;
using Pebbledash.Server.Accounts;

namespace Pebbledash.Server.Dashboard;

/// <summary>The maker's dashboard: the JSON API under /dashboard/api (documented in docs/dashboard.md).</summary>
public static class DashboardEndpoints
{
    public const int MAX_RANGE = 366;

    public static void Map(WebApplication app)
    {
        // The policy sits on the group, so a route added to it, the moderation routes included,
        // starts from the reader's login.
        var api = app.MapGroup("/dashboard/api").RequireAuthorization(AccountPolicies.READER);
        api.MapGet("/now", (DashboardQueries q, HttpContext http) => Answer(http, () => q.NowAsync(http.RequestAborted)));
        api.MapGet("/days", (DashboardQueries q, HttpContext http, int? range) =>
            Ranged(http, range, r => q.DaysAsync(r, http.RequestAborted)));
        api.MapGet("/retention", (DashboardQueries q, HttpContext http, int? range) =>
            Ranged(http, range, r => q.RetentionAsync(r, http.RequestAborted)));
        api.MapGet("/split", (DashboardQueries q, HttpContext http) => Answer(http, () => q.SplitAsync(http.RequestAborted)));
        api.MapGet("/boards", (DashboardQueries q, HttpContext http) => Answer(http, () => q.BoardsAsync(http.RequestAborted)));
        api.MapGet("/health", (DashboardQueries q, HttpContext http) => Answer(http, () => q.HealthAsync(http.RequestAborted)));
        ModerationEndpoints.Map(api);
        DashboardPage.Map(app);
    }

    private static Task<IResult> Ranged<T>(HttpContext http, int? range, Func<int, Task<T>> read)
    {
        // Without a range the answer covers 30 days; 1 and 366 pass, 0 and 367 get a 400 that
        // names the limits.
        var days = range ?? 30;
        if (days is < 1 or > MAX_RANGE)
            return Task.FromResult(Results.Text($"range is a number of days from 1 to {MAX_RANGE}\n", statusCode: StatusCodes.Status400BadRequest));
        return Answer(http, () => read(days));
    }

    /// <summary>The figures as JSON, never cached; 503 when the database cannot answer.</summary>
    public static async Task<IResult> Answer<T>(HttpContext http, Func<Task<T>> read)
    {
        // The query runs inside the try, so a failure to open the connection is handled like a
        // failed query. A cancelled request is not in the filter below, and its exception passes
        // on to the caller.
        try
        {
            var figures = await read();
            http.Response.Headers.CacheControl = "no-store";
            DashboardHeaders.Apply(http.Response);
            // T must be listed on DashboardJson, whose generated metadata does the writing.
            return Results.Json(figures, typeof(T), DashboardJson.Default);
        }
        catch (Exception error) when (error is DbException or TimeoutException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Dashboard")
                .LogWarning("A dashboard query failed: {Reason}", error.Message);
            http.Response.Headers.RetryAfter = Endpoints.StorageFailureHandler.RETRY_AFTER_SECONDS;
            return Results.Text("the figures are not available now\n", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }
}
