using Microsoft.AspNetCore.Authorization;

namespace Pebbledash.Server.Accounts;

/// <summary>Holds the role's account, or is the game's role while no game account is configured.</summary>
public sealed record RoleRequirement(Role role) : IAuthorizationRequirement;
