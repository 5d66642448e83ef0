/*
 * Checks over HTTP that a banner posted by the author is served back byte for byte, and that bad
 * names, bodies that are no PNG and oversized ones are refused without a .png file appearing under
 * the server's folder. Each test starts its own server, posts with the account, login and
 * one-pixel picture borrowed from PromoEndpointTests, and reads back through a plain client that
 * is given no login.
 */
using System.Net;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;
using static Pebbledash.Server.Tests.Promo.PromoEndpointTests;

namespace Pebbledash.Server.Tests.Promo;

public sealed class BannerEndpointTests
{
    [Fact]
    public async Task AStoredBannerIsServedAsItCame()
    {
        await using var server = await StartAsync(settings: author);
        using var stored = await server.PostRawAsync("/banners/other-tall.png", png, authorLogin);
        using var served = await server.CreateClient().GetAsync("/banners/other-tall.png");

        Assert.Equal(HttpStatusCode.Created, stored.StatusCode);
        Assert.Equal("image/png", served.Content.Headers.ContentType?.MediaType);
        Assert.Equal(png, await served.Content.ReadAsByteArrayAsync());
        Assert.Equal(HttpStatusCode.NotFound, (await server.CreateClient().GetAsync("/banners/missing.png")).StatusCode);
    }

    [Theory]
    [InlineData("..%2F..%2Fescape")]
    [InlineData("..%2Fescape")]
    [InlineData("%2E%2E")]
    [InlineData("..")]
    [InlineData(".hidden")]
    [InlineData("a.b")]
    [InlineData("a%5Cb")]
    [InlineData("%2Ftmp%2Fx")]
    public async Task ABannerNameCannotLeaveItsFolder(string name)
    {
        await using var server = await StartAsync(settings: author);
        using var stored = await server.PostRawAsync($"/banners/{name}.png", png, authorLogin);
        using var served = await server.CreateClient().GetAsync($"/banners/{name}.png");

        // Either refusal will do; the status is put in the message because a failed Assert.True
        // would not show it.
        Assert.True(stored.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.NotFound, $"{stored.StatusCode}");
        Assert.Equal(HttpStatusCode.NotFound, served.StatusCode);
        Assert.Empty(Directory.GetFiles(server.database.folder, "*.png", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task OnlyAPngOfBoundedSizeIsStored()
    {
        await using var server = await StartAsync(settings: new(author) { ["Limits:MaxBannerBytes"] = "1000" });
        using var notPng = await server.PostRawAsync("/banners/a.png", "GIF89a........................................"u8.ToArray(), authorLogin);
        // Starts with the valid picture, so only size can be at fault: the 1000 added bytes alone
        // reach the limit, and the picture's own bytes take the body past it.
        using var tooBig = await server.PostRawAsync("/banners/b.png", [.. png, .. new byte[1000]], authorLogin);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, notPng.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooBig.StatusCode);
        Assert.Empty(Directory.GetFiles(server.database.folder, "*.png", SearchOption.AllDirectories));
    }
}
