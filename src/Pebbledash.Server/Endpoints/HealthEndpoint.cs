using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Endpoints;

/// <summary>GET /health: 200 while the database answers, 503 when it does not.</summary>
public static class HealthEndpoint
{
    public static void Map(IEndpointRouteBuilder anyone) => anyone.MapGet("/health", async (ISessionStore store, HttpContext http) =>
    {
        try
        {
            // A lookup by key: cheap however many sessions are stored.
            await store.GetDocumentAsync("promo", http.RequestAborted);
            return Results.Text("ok\n");
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            return Results.Text("database unavailable\n", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    });
}
