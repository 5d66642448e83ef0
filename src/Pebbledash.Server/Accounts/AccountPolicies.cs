using Microsoft.AspNetCore.Authorization;

namespace Pebbledash.Server.Accounts;

/// <summary>One authorization policy per role; endpoints name them with RequireAuthorization.</summary>
public static class AccountPolicies
{
    public const string GAME = nameof(Role.Game);
    public const string MONITOR = nameof(Role.Monitor);
    public const string AUTHOR = nameof(Role.Author);
    /// <summary>The monitor or the author: those who may read the figures of the backend.</summary>
    public const string READER = "Reader";

    public static string For(Role role) => role switch
    {
        Role.Game => GAME,
        Role.Monitor => MONITOR,
        _ => AUTHOR,
    };

    public static void Add(AuthorizationOptions options)
    {
        foreach (var role in Enum.GetValues<Role>())
            options.AddPolicy(For(role), policy => policy
                .AddAuthenticationSchemes(BasicAuthenticationHandler.SCHEME)
                .AddRequirements(new RoleRequirement(role)));
        options.AddPolicy(READER, policy => policy
            .AddAuthenticationSchemes(BasicAuthenticationHandler.SCHEME)
            .AddRequirements(new RoleRequirement(Role.Monitor, Role.Author)));
        // An endpoint that asks only for "an account" gets it through the same scheme.
        options.DefaultPolicy = new AuthorizationPolicyBuilder(BasicAuthenticationHandler.SCHEME).RequireAuthenticatedUser().Build();
    }
}
