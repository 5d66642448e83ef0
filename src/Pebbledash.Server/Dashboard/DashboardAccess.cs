using Pebbledash.Server.Accounts;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// Who may use the dashboard: the monitor and the author read it (<see cref="AccountPolicies.READER"/>), only the
/// author moderates (<see cref="AccountPolicies.AUTHOR"/>). HTTP Basic, so the browser's own login prompt works; a
/// browser resends the login to the same site by itself, which is why every change also needs an antiforgery token.
/// </summary>
public static class DashboardAccess
{
    /// <summary>Whether the signed-in account holds the author's role (a monitor reads, but gets 403 for a change).</summary>
    public static bool IsAuthor(HttpContext http) => http.User.IsInRole(nameof(Role.Author));

    /// <summary>The account's user name, for the moderation log; empty when the header has none.</summary>
    public static string UserOf(HttpContext http) =>
        BasicCredentials.TryRead(http.Request.Headers.Authorization.ToString(), out var user, out _) ? user : "";
}
