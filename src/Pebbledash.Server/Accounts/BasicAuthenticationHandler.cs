using System.Globalization;
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Accounts;

/// <summary>
/// HTTP Basic against the configured accounts: a right credential becomes a user holding its roles. A refusal is
/// 401 with the Basic challenge (also for a login of the wrong role, as clients of this server expect); an address
/// or user name that guessed wrong too often is told to wait with 429 and Retry-After.
/// </summary>
public sealed class BasicAuthenticationHandler(IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger,
    UrlEncoder encoder, AccountBook accounts, IProblemDetailsService problems)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SCHEME = "Basic";
    public const string CHALLENGE = "Basic realm=\"Pebbledash\"";
    private static readonly object throttledKey = new();

    protected override Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var header = Request.Headers.Authorization.ToString();
        if (header.Length == 0) return Task.FromResult(AuthenticateResult.NoResult());
        var outcome = accounts.Check(header, Context.Connection.RemoteIpAddress?.ToString() ?? "local");
        switch (outcome.verdict)
        {
            case AccountBook.Verdict.Right:
                var identity = new ClaimsIdentity(SCHEME);
                foreach (var role in outcome.roles.Roles()) identity.AddClaim(new Claim(ClaimTypes.Role, role.ToString()));
                return Task.FromResult(AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SCHEME)));
            case AccountBook.Verdict.Throttled:
                Context.Items[throttledKey] = outcome.retryAfter;
                return Task.FromResult(AuthenticateResult.Fail("too many wrong credentials"));
            default:
                return Task.FromResult(AuthenticateResult.Fail("wrong credentials"));
        }
    }

    /// <summary>How long this request's sender must wait before trying a password again; null if it need not.</summary>
    public static TimeSpan? ThrottledFor(HttpContext http) => http.Items.TryGetValue(throttledKey, out var wait) ? (TimeSpan?)wait : null;

    public static string RetryAfterOf(TimeSpan wait) =>
        Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    protected override Task HandleChallengeAsync(AuthenticationProperties properties) => RefuseAsync();

    protected override Task HandleForbiddenAsync(AuthenticationProperties properties) => RefuseAsync();

    private async Task RefuseAsync()
    {
        if (ThrottledFor(Context) is { } wait)
        {
            Response.StatusCode = StatusCodes.Status429TooManyRequests;
            Response.Headers.RetryAfter = RetryAfterOf(wait);
            await problems.WriteAsync(new ProblemDetailsContext
            {
                HttpContext = Context,
                ProblemDetails = { Status = StatusCodes.Status429TooManyRequests, Detail = "too many wrong credentials; try again later" },
            });
            return;
        }
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = CHALLENGE;
        await problems.WriteAsync(new ProblemDetailsContext
        {
            HttpContext = Context,
            ProblemDetails = { Status = StatusCodes.Status401Unauthorized, Detail = "this operation needs an account" },
        });
    }
}
