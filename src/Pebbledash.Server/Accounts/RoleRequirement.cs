using Microsoft.AspNetCore.Authorization;

namespace Pebbledash.Server.Accounts;

/// <summary>Holds the account of one of the roles, or asks only for the game's role while no game account is configured.</summary>
public sealed record RoleRequirement(params Role[] roles) : IAuthorizationRequirement;
