/*
 * Keeps the promoted-games list as a single stored document under PromoDocument.NAME. Posting
 * checks the body and replaces the document whole; reading fetches it and fills in the banner
 * addresses for that request. Storage failures are not caught here but pass up to the caller.
 */
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Promo;
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Endpoints;

/// <summary>GET /promo serves the promoted-games list to every game; POST /promo replaces it (author only).</summary>
public static class PromoEndpoints
{
    public static void Map(IEndpointRouteBuilder anyone, IEndpointRouteBuilder author)
    {
        anyone.MapGet("/promo", GetAsync);
        author.MapPost("/promo", PostAsync);
    }

    private static async Task GetAsync(HttpContext http, ISessionStore store, BannerAddress banners)
    {
        // Before the first post nothing is stored, and the built-in default is served.
        var stored = await store.GetDocumentAsync(PromoDocument.NAME, http.RequestAborted) ?? PromoDocument.Default();
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(PromoDocument.WithBannersAt(stored, banners.BaseUrlFor(http)), http.RequestAborted);
    }

    private static async Task PostAsync(HttpContext http, ISessionStore store,
        IOptions<LimitOptions> limits, TimeProvider clock)
    {
        var body = await BoundedBody.ReadAsync(http.Request, limits.Value.MaxPromoBytes, http.RequestAborted);
        if (body is null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status413PayloadTooLarge, $"a list may hold at most {limits.Value.MaxPromoBytes} bytes");
            return;
        }
        // A null document comes with its problem. What is stored and echoed is the document Check
        // returns, not the raw body.
        var (document, problem) = PromoDocument.Check(body);
        if (document is null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, problem!);
            return;
        }
        // Stored before answering, so a success means the list is in place.
        await store.PutDocumentAsync(PromoDocument.NAME, document, clock.GetUtcNow().ToUnixTimeSeconds(), http.RequestAborted);
        http.Response.ContentType = "application/json; charset=utf-8";
        await http.Response.WriteAsync(document, http.RequestAborted);
    }
}
