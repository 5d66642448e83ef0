using Microsoft.AspNetCore.Server.Kestrel.Core;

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
        // Kestrel set as the server sets it (limits and timeouts cost nothing per request, but the answer's headers
        // and the connection's handling should be the same); the server's own protections are its own work.
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
            kestrel.Limits.MaxConcurrentConnections = 4096;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 240, gracePeriod: TimeSpan.FromSeconds(5));
        });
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
