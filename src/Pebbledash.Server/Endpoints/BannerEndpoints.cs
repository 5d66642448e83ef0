/*
 * Serves stored banners through one route builder and accepts uploads through another; who may use
 * each is decided by the builders passed to Map. PostAsync checks the name, the size and the
 * content in that order and stores the banner only when all three pass, each refusal writing its
 * own problem and ending the request.
 */
using Microsoft.Extensions.Options;
using Pebbledash.Server.Hosting;
using Pebbledash.Server.Promo;

namespace Pebbledash.Server.Endpoints;

/// <summary>GET /banners/NAME.png serves a banner; POST stores one (author only, PNG only, bounded size).</summary>
public static class BannerEndpoints
{
    public static void Map(IEndpointRouteBuilder anyone, IEndpointRouteBuilder author)
    {
        anyone.MapGet("/banners/{name}.png", (string name, BannerFolder banners, HttpContext http) =>
        {
            // A name without a path and a path without a file give the same 404.
            if (banners.PathOf(name) is not { } path || !File.Exists(path)) return Results.NotFound();
            // Only ever an image: a browser must not guess it is anything else.
            http.Response.Headers.XContentTypeOptions = "nosniff";
            return Results.File(path, "image/png");
        });
        author.MapPost("/banners/{name}.png", PostAsync);
    }

    private static async Task PostAsync(string name, HttpContext http, BannerFolder banners, IOptions<LimitOptions> limits)
    {
        if (!BannerFolder.IsName(name))
        {
            await Problems.WriteAsync(http, StatusCodes.Status400BadRequest, "a banner name is 1 to 64 lower-case letters, digits, '-' or '_'");
            return;
        }
        var max = limits.Value.MaxBannerBytes;
        // Read only after the name has passed, so a bad name is refused without reading the
        // upload.
        var body = await BoundedBody.ReadAsync(http.Request, max, http.RequestAborted);
        if (body is null)
        {
            await Problems.WriteAsync(http, StatusCodes.Status413PayloadTooLarge, $"a banner may hold at most {max} bytes");
            return;
        }
        // The bytes decide here, not the request's Content-Type, which matters because the GET
        // route labels whatever is stored as image/png.
        if (PngCheck.ProblemOf(body) is { } problem)
        {
            await Problems.WriteAsync(http, StatusCodes.Status415UnsupportedMediaType, $"a banner must be a PNG image: {problem}");
            return;
        }
        await banners.WriteAsync(name, body, http.RequestAborted);
        http.Response.StatusCode = StatusCodes.Status201Created;
    }
}
