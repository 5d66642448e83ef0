/*
 * Checks what the server takes from an author as banners and promo lists. Uploads makes sound and
 * broken images with TestPng, and the theory it feeds posts each one and then asks for it back, so
 * a refused image must not be served either. The other two theories try names in the upload path
 * and links inside a posted list. The login, its settings and the small image come from
 * PromoEndpointTests.
 */
using System.Net;
using System.Text;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;
using static Pebbledash.Server.Tests.Promo.PromoEndpointTests;

namespace Pebbledash.Server.Tests.Promo;

/// <summary>Only whole PNG images of bounded size are stored, under lower-case names matched whole, served as images only.</summary>
public sealed class BannerCheckTests
{
    public static TheoryData<string, byte[], HttpStatusCode> Uploads()
    {
        var good = TestPng.Make(3, 2);
        var badCrc = (byte[])good.Clone();
        // The signature, length, type and 13 header bytes take up 0 to 28, so the IHDR checksum
        // lies at 29 to 32 and this spoils its second byte.
        badCrc[30] ^= 0xFF;
        // An IHDR chunk and the start of an IDAT: what "starts like a PNG" used to be enough for.
        var headerOnly = good[..40];
        // Interlaced 3 × 3: passes 2 and 3 are empty; 1 and 4 hold one pixel, 5 two, 6 two rows of one, 7 a row of three.
        var interlaced = TestPng.Make(3, 3, rowBytes: (1 + 4) + (1 + 4) + (1 + 8) + 2 * (1 + 4) + (1 + 12), interlace: 1);
        // The row with too much data has 2 * 20 = 40 bytes where a 3 × 2 image needs 26, and the
        // two oversized images are one pixel past 4096, with rows that match their header.
        return new TheoryData<string, byte[], HttpStatusCode>
        {
            { "a real PNG", good, HttpStatusCode.Created },
            { "a real interlaced PNG", interlaced, HttpStatusCode.Created },
            { "a checksum broken", badCrc, HttpStatusCode.UnsupportedMediaType },
            { "cut after the header", headerOnly, HttpStatusCode.UnsupportedMediaType },
            { "more rows than the header says", TestPng.Make(3, 2, rowBytes: 20), HttpStatusCode.UnsupportedMediaType },
            { "wider than 4096", TestPng.Make(4097, 1), HttpStatusCode.UnsupportedMediaType },
            { "taller than 4096", TestPng.Make(1, 4097), HttpStatusCode.UnsupportedMediaType },
            { "an impossible colour type", TestPng.Make(1, 1, colorType: 5), HttpStatusCode.UnsupportedMediaType },
            { "bytes after IEND", [.. good, .. "<script>"u8], HttpStatusCode.UnsupportedMediaType },
            { "no IDAT at all", [.. good[..33], .. TestPng.Chunk("IEND", [])], HttpStatusCode.UnsupportedMediaType },
        };
    }

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task OnlyAWholePngOfBoundedSizeIsStored(string what, byte[] body, HttpStatusCode expected)
    {
        await using var server = await StartAsync(settings: author);

        using var answer = await server.PostRawAsync("/banners/hero.png", body, authorLogin);

        Assert.True(expected == answer.StatusCode, $"{what}: {answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
        using var served = await server.CreateClient().GetAsync("/banners/hero.png");
        // Asked for after a refusal too: a 404 shows that nothing was stored under the name.
        Assert.Equal(expected == HttpStatusCode.Created ? HttpStatusCode.OK : HttpStatusCode.NotFound, served.StatusCode);
        // The header forbids browsers to guess another content type; GetValues throws if it is
        // missing, which fails the test as well.
        if (served.IsSuccessStatusCode) Assert.Equal("nosniff", served.Headers.GetValues("X-Content-Type-Options").Single());
    }

    /// <summary>
    /// %0A is an encoded line feed, so the first name decodes to "evil", a line feed and ".png",
    /// which a pattern that looks at only part of the name could let through.
    /// </summary>
    [Theory]
    [InlineData("evil%0A", HttpStatusCode.BadRequest)]
    [InlineData("Hero", HttpStatusCode.BadRequest)]
    [InlineData("hero", HttpStatusCode.Created)]
    public async Task ABannerNameIsMatchedWholeAndInOneCase(string name, HttpStatusCode expected)
    {
        await using var server = await StartAsync(settings: author);

        using var answer = await server.PostRawAsync($"/banners/{name}.png", png, authorLogin);

        Assert.Equal(expected, answer.StatusCode);
    }

    /// <summary>
    /// In a raw string literal the \n stays two characters, and the JSON parser makes the line feed
    /// of it. A market: link is refused as playStoreUrl but accepted as playStoreMrk in the last
    /// case, so the schemes allowed depend on the field.
    /// </summary>
    [Theory]
    [InlineData("""{"gameInfos": [{"portraitBanner": "banners/evil\n.png"}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"gameInfos": [{"portraitBanner": "banners/Hero.png"}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"gameInfos": [{"site": "javascript:alert(1)"}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"gameInfos": [{"site": "file:///etc/passwd"}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"gameInfos": [{"playStoreUrl": "market://details?id=x"}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"gameInfos": [{"appleStoreMrk": "data:text/html,hi"}]}""", HttpStatusCode.BadRequest)]
    [InlineData("""{"gameInfos": [{"site": "https://maker.example/a", "playStoreMrk": "market://details?id=x", "appleStoreMrk": "itms-apps://apps.apple.com/app/id1"}]}""", HttpStatusCode.OK)]
    public async Task APromoLinkIsAWebAddressOrTheStoresOwn(string list, HttpStatusCode expected)
    {
        await using var server = await StartAsync(settings: author);

        using var answer = await server.PostRawAsync("/promo", Encoding.UTF8.GetBytes(list), authorLogin);

        Assert.Equal(expected, answer.StatusCode);
    }
}
