using Microsoft.AspNetCore.Diagnostics.HealthChecks;

namespace Pebbledash.Server.Endpoints;

/// <summary>
/// GET /health/live: the process answers. GET /health: ready, the database takes writes (<see cref="Storage.StorageHealthCheck"/>);
/// 503 while it does not, 200 again once it does. The answer is one word, "Healthy" or "Unhealthy".
/// </summary>
public static class HealthEndpoints
{
    public const string READY = "ready";

    public static void Map(IEndpointRouteBuilder anyone)
    {
        anyone.MapHealthChecks("/health/live", new HealthCheckOptions { Predicate = _ => false });
        anyone.MapHealthChecks("/health", new HealthCheckOptions { Predicate = check => check.Tags.Contains(READY) });
    }
}
