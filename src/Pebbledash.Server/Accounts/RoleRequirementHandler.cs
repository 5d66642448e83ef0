using Microsoft.AspNetCore.Authorization;

namespace Pebbledash.Server.Accounts;

/// <summary>The game's operations are open to anyone until a game account is configured; every other role needs its account.</summary>
public sealed class RoleRequirementHandler(AccountBook accounts) : AuthorizationHandler<RoleRequirement>
{
    protected override Task HandleRequirementAsync(AuthorizationHandlerContext context, RoleRequirement requirement)
    {
        var roles = requirement.roles;
        if ((roles is [Role.Game] && !accounts.IsConfigured(Role.Game)) || roles.Any(role => context.User.IsInRole(role.ToString())))
            context.Succeed(requirement);
        return Task.CompletedTask;
    }
}
