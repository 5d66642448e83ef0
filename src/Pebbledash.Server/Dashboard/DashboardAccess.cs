using Pebbledash.Server.Accounts;
using Pebbledash.Server.Endpoints;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// Who may use the dashboard: the monitor and the author read it, only the author moderates. HTTP Basic, so the
/// browser's own login prompt works; a browser resends the login to the same site by itself, which is why every
/// change also needs an antiforgery token (see <see cref="DashboardEndpoints"/>).
/// </summary>
public static class DashboardAccess
{
    public static bool CanRead(HttpContext http, AccountVerifier accounts)
    {
        var authorization = http.Request.Headers.Authorization.ToString();
        return accounts.Allows(authorization, Role.Monitor) || accounts.Allows(authorization, Role.Author);
    }

    public static bool CanModerate(HttpContext http, AccountVerifier accounts) =>
        accounts.Allows(http.Request.Headers.Authorization.ToString(), Role.Author);

    /// <summary>The account's user name, for the moderation log; empty when the header has none.</summary>
    public static string UserOf(HttpContext http) =>
        AccountVerifier.TryReadBasic(http.Request.Headers.Authorization.ToString(), out var user, out _) ? user : "";

    /// <summary>Readers only: 401 with the Basic challenge for anyone else.</summary>
    public static async ValueTask<object?> ReadersOnly(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (CanRead(http, http.RequestServices.GetRequiredService<AccountVerifier>())) return await next(context);
        http.Response.Headers.WWWAuthenticate = "Basic realm=\"Pebbledash\"";
        return Results.Text("the dashboard needs the monitor's or the author's account\n", statusCode: StatusCodes.Status401Unauthorized);
    }
}
