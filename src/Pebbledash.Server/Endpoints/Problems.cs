namespace Pebbledash.Server.Endpoints;

/// <summary>
/// Refusals of every endpoint but /db (whose answers the game's protocol fixes) as problem details,
/// application/problem+json with the reason in "detail"; plain text to a client that accepts no JSON.
/// </summary>
public static class Problems
{
    public static async Task WriteAsync(HttpContext http, int status, string detail)
    {
        http.Response.StatusCode = status;
        var written = await http.RequestServices.GetRequiredService<IProblemDetailsService>().TryWriteAsync(new ProblemDetailsContext
        {
            HttpContext = http,
            ProblemDetails = { Status = status, Detail = detail },
        });
        if (written) return;
        http.Response.ContentType = "text/plain; charset=utf-8";
        await http.Response.WriteAsync(detail + "\n");
    }
}
