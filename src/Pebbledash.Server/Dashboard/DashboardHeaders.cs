namespace Pebbledash.Server.Dashboard;

/// <summary>
/// What every dashboard answer carries: the page loads only its own script and style from this server, talks only
/// to this server, cannot be framed, and sends no referrer.
/// </summary>
public static class DashboardHeaders
{
    public const string CONTENT_SECURITY_POLICY =
        "default-src 'none'; script-src 'self'; style-src 'self'; img-src 'self'; connect-src 'self'; " +
        "base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    public static void Apply(HttpResponse response)
    {
        var headers = response.Headers;
        headers.ContentSecurityPolicy = CONTENT_SECURITY_POLICY;
        headers.XContentTypeOptions = "nosniff";
        headers.XFrameOptions = "DENY";
        headers["Referrer-Policy"] = "no-referrer";
        headers["Cross-Origin-Resource-Policy"] = "same-origin";
    }
}
