/*
 * Serves the dashboard's page and assets from resources embedded in the assembly, read into memory
 * once when the class is first used. Map registers the two routes; Page fills the template's
 * placeholders with a fresh antiforgery token and the role for each request, while the assets go
 * out unchanged.
 */
using System.Net;
using System.Reflection;
using Microsoft.AspNetCore.Antiforgery;
using Pebbledash.Server.Accounts;

namespace Pebbledash.Server.Dashboard;

/// <summary>
/// GET /dashboard: the page (for the monitor and the author), and its own script and style under
/// /dashboard/assets/, all compiled into the server: the page makes no request to any other site.
/// </summary>
public static class DashboardPage
{
    /// <summary>
    /// Only the names listed here can be served, matched by exact case. A missing resource makes
    /// Read throw while the class initializes, so the class cannot be used at all.
    /// </summary>
    private static readonly Dictionary<string, (string type, byte[] bytes)> assets = new(StringComparer.Ordinal)
    {
        ["dashboard.js"] = ("text/javascript; charset=utf-8", Read("dashboard.js")),
        ["dashboard.css"] = ("text/css; charset=utf-8", Read("dashboard.css")),
        ["favicon.svg"] = ("image/svg+xml", Read("favicon.svg")),
    };
    private static readonly string template = System.Text.Encoding.UTF8.GetString(Read("dashboard.html"));

    public static void Map(WebApplication app)
    {
        app.MapGet("/dashboard", Page).RequireAuthorization(AccountPolicies.READER);
        app.MapGet("/dashboard/assets/{name}", (string name, HttpContext http) =>
        {
            if (!assets.TryGetValue(name, out var asset)) return Results.NotFound();
            DashboardHeaders.Apply(http.Response);
            // The browser may keep a copy but must check with the server before using it, so a new
            // build's script is not hidden by an old one.
            http.Response.Headers.CacheControl = "no-cache";
            return Results.Bytes(asset.bytes, asset.type);
        });
    }

    private static IResult Page(HttpContext http, IAntiforgery antiforgery)
    {
        // This also sets the antiforgery cookie that the page's token is checked against, so it
        // has to run before the body is sent.
        var tokens = antiforgery.GetAndStoreTokens(http);
        var role = DashboardAccess.IsAuthor(http) ? "author" : "monitor";
        DashboardHeaders.Apply(http.Response);
        http.Response.Headers.CacheControl = "no-store";
        // The token is encoded because it lands in HTML; the role is one of two fixed words and
        // needs no encoding.
        var html = template
            .Replace("{{TOKEN}}", WebUtility.HtmlEncode(tokens.RequestToken ?? ""), StringComparison.Ordinal)
            .Replace("{{ROLE}}", role, StringComparison.Ordinal);
        return Results.Content(html, "text/html; charset=utf-8");
    }

    private static byte[] Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Dashboard.Assets." + name)
                           ?? throw new InvalidOperationException($"the dashboard's {name} is missing from the build");
        // The bytes are copied out because the stream closes with this method.
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
