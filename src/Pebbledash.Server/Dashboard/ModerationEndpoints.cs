/*
 * Maps the moderation routes and sends each change through one sequence of checks. ChangeAsync
 * tests the account, then the antiforgery token, then the body's size, and only then parses the
 * JSON and calls the Moderation method passed as act; the first failed check answers the request.
 * The outcome becomes JSON for status 200 and plain text otherwise. Reading goes through
 * DashboardEndpoints.Answer and skips this sequence.
 */
using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Antiforgery;
using Pebbledash.Server.Hosting;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// The author's changes. A browser adds a remembered Basic login to any request for this site, also one that
/// another site's page makes it send, so each change must carry the antiforgery token of a dashboard page this
/// browser loaded (a header no other site can set or read) on top of the author's login.
/// </summary>
public static class ModerationEndpoints
{
    /// <summary>
    /// DashboardServices configures the antiforgery service with this same constant, so page script
    /// that sends the token must use this header name.
    /// </summary>
    public const string TOKEN_HEADER = "X-Pebbledash-Token";
    public const string TOKEN_COOKIE = "pebbledash-dashboard";
    private const int MAX_BODY = 4096;

    public static void Map(RouteGroupBuilder api)
    {
        api.MapGet("/moderation", (Moderation m, HttpContext http) => DashboardEndpoints.Answer(http, () => m.ReadAsync(http.RequestAborted)));
        api.MapPost("/moderation/remove", (HttpContext http, Moderation m) =>
            ChangeAsync(http, DashboardJson.Default.RemoveRow, (body, user) => m.RemoveRowAsync(body, user, http.RequestAborted)));
        api.MapPost("/moderation/bar", (HttpContext http, Moderation m) =>
            ChangeAsync(http, DashboardJson.Default.BarPlayer, (body, user) => m.BarAsync(body, user, http.RequestAborted)));
        api.MapPost("/moderation/unbar", (HttpContext http, Moderation m) =>
            ChangeAsync(http, DashboardJson.Default.BarPlayer, (body, user) => m.UnbarAsync(body, user, http.RequestAborted)));
    }

    private static async Task<IResult> ChangeAsync<T>(HttpContext http, JsonTypeInfo<T> type, Func<T?, string, Task<Moderation.Outcome>> act)
        where T : class
    {
        var services = http.RequestServices;
        if (!DashboardAccess.IsAuthor(http))
            return Results.Text("only the author's account moderates\n", statusCode: StatusCodes.Status403Forbidden);
        try
        {
            // Validation reports a missing or mismatched token by throwing, not by a return value,
            // hence the catch around this single call.
            await services.GetRequiredService<IAntiforgery>().ValidateRequestAsync(http);
        }
        catch (AntiforgeryValidationException)
        {
            return Results.Text("this change must come from the dashboard page (its token is missing or wrong)\n",
                statusCode: StatusCodes.Status400BadRequest);
        }
        // A null result means the body exceeded MAX_BODY; an empty body is not null and goes on to
        // the parser.
        var body = await BoundedBody.ReadAsync(http.Request, MAX_BODY, http.RequestAborted);
        if (body is null) return Results.Text($"a change may hold at most {MAX_BODY} bytes\n", statusCode: StatusCodes.Status413PayloadTooLarge);
        T? request;
        try
        {
            request = JsonSerializer.Deserialize(body, type);
        }
        catch (JsonException)
        {
            // Malformed JSON is handed on as null, which each Moderation method answers with the
            // same 400 as a bad player id.
            request = null;
        }
        try
        {
            var outcome = await act(request, DashboardAccess.UserOf(http));
            http.Response.Headers.CacheControl = "no-store";
            return outcome.status == StatusCodes.Status200OK
                ? Results.Json(new ModerationDone(outcome.text), DashboardJson.Default.ModerationDone)
                : Results.Text(outcome.text + "\n", statusCode: outcome.status);
        }
        catch (Exception error) when (error is DbException or TimeoutException or System.Net.Sockets.SocketException or InvalidOperationException)
        {
            // The caller gets only a general 503, while the reason goes to the server's log.
            // Exceptions outside the filter, such as the cancellation raised when the client
            // disconnects, pass through.
            services.GetRequiredService<ILoggerFactory>().CreateLogger("Dashboard").LogWarning("A moderation change failed: {Reason}", error.Message);
            return Results.Text("the change could not be made now\n", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }
}
