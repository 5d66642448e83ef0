using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authorization;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// For endpoints whose role depends on the body (a /db batch names its operations): the same scheme and policies
/// as RequireAuthorization, asked from inside the handler.
/// </summary>
public sealed class AccountGate(IAuthorizationService authorization, AccountBook accounts)
{
    public enum Answer
    {
        Allowed,
        Refused,
        Throttled,
    }

    public async ValueTask<Answer> CheckAsync(HttpContext http, Role role)
    {
        // The common case, an insert while the game's role is open, needs no look at the header at all.
        if (role == Role.Game && !accounts.IsConfigured(role)) return Answer.Allowed;
        var authenticated = await http.AuthenticateAsync(BasicAuthenticationHandler.SCHEME);
        var user = authenticated.Principal ?? new System.Security.Claims.ClaimsPrincipal();
        if ((await authorization.AuthorizeAsync(user, AccountPolicies.For(role))).Succeeded) return Answer.Allowed;
        return BasicAuthenticationHandler.ThrottledFor(http) is null ? Answer.Refused : Answer.Throttled;
    }
}
