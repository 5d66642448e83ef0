namespace Pebbledash.LoadBench;

/// <summary>The yardstick: a minimal API that reads the body and answers a constant batch answer.</summary>
public static class BareEndpoint
{
    private const string ANSWER =
        "{\"receivedJson\":\"\",\"responseArray\":[{\"type\":\"insert\",\"dataType\":\"GameEvent\",\"dataJson\":[],\"pdoException\":\"none\",\"sqlError\":[\"00000\",\"\",\"\"]}],\"debugMessages\":[]}";

    public static async Task RunAsync(string url)
    {
        // The same host as the real server's (full builder, its logging at Warning): only the endpoint's work differs.
        var builder = WebApplication.CreateBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls(url);
        var app = builder.Build();
        app.MapPost("/db", async (HttpContext http) =>
        {
            using var body = new MemoryStream();
            await http.Request.Body.CopyToAsync(body);
            http.Response.ContentType = "application/json; charset=utf-8";
            await http.Response.WriteAsync(ANSWER);
        });
        app.MapGet("/health", () => "ok\n");
        await app.RunAsync();
    }
}
