/*
 * Exercises the promo list over HTTP: the author's post comes back in a fixed layout with defaults
 * filled in, an unsound list is refused while the stored one stays, and posts without the author's
 * login get 401. Each test starts its own server, and the author account exists only where a test
 * passes the settings for it. The account, login and picture kept here are static so that the
 * other promo tests can use them too.
 */
using System.Net;
using System.Text;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Fixtures.ServerHarness;

namespace Pebbledash.Server.Tests.Promo;

public sealed class PromoEndpointTests
{
    /// <summary>
    /// Shared by tests that may run in parallel, so a test that needs more keys copies it with
    /// new(author); adding to this dictionary would change the settings of the others.
    /// </summary>
    public static readonly Dictionary<string, string?> author = new()
    {
        ["Accounts:Author:User"] = "author",
        ["Accounts:Author:Password"] = "write-it",
    };
    /// <summary>
    /// Has to carry the same user and password as the settings above, or the posts that expect
    /// success would get 401.
    /// </summary>
    public static readonly string authorLogin = Basic("author", "write-it");

    // A real PNG of one pixel.
    public static readonly byte[] png = TestPng.Make(1, 1);

    [Fact]
    public async Task TheListStoredByTheAuthorIsServedWithBannersOnThisServer()
    {
        // The base address ends in a slash here and has none in the seeder tests; both expect
        // exactly one slash before "banners".
        await using var server = await StartAsync(settings: new(author) { ["Promo:PublicBaseUrl"] = "https://games.maker.example/" });
        const string posted = """
            {"m_recentlyViewHours": 12, "gameInfos": [{"bundleID": "com.maker.other", "portraitBanner": "banners/other-tall.png",
              "landscapeBanner": "https://cdn.example/wide.png", "site": "https://maker.example/other", "tier": 2, "extra": true}]}
            """;

        using var stored = await server.PostRawAsync("/promo", Encoding.UTF8.GetBytes(posted), authorLogin);
        var served = await server.CreateClient().GetStringAsync("/promo");

        Assert.Equal(HttpStatusCode.OK, stored.StatusCode);
        // The missing m_recentlyClickedDays comes back as 3, missing store members as empty text,
        // and "extra" is dropped. The relative portrait banner gains the base address, while the
        // absolute landscape one is left alone. Line endings are evened out on both sides because
        // a raw string takes those of the source file.
        Assert.Equal(
            """
            {
              "m_recentlyViewHours": 12,
              "m_recentlyClickedDays": 3,
              "gameInfos": [
                {
                  "bundleID": "com.maker.other",
                  "landscapeBanner": "https://cdn.example/wide.png",
                  "portraitBanner": "https://games.maker.example/banners/other-tall.png",
                  "playStoreUrl": "",
                  "playStoreMrk": "",
                  "appleStoreUrl": "",
                  "appleStoreMrk": "",
                  "site": "https://maker.example/other",
                  "tier": 2
                }
              ]
            }
            """.ReplaceLineEndings("\n"), served.ReplaceLineEndings("\n"));
    }

    [Fact]
    public async Task BeforeAnyListIsStoredTheDefaultsAreServed()
    {
        await using var server = await StartAsync();
        var served = await server.CreateClient().GetStringAsync("/promo");
        Assert.Equal("{\"m_recentlyViewHours\":24,\"m_recentlyClickedDays\":3,\"gameInfos\":[]}",
            served.Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"m_recentlyViewHours\": -1}")]
    [InlineData("{\"m_recentlyViewHours\": 1.5}")]
    [InlineData("{\"gameInfos\": [null]}")]
    [InlineData("{\"gameInfos\": [{\"tier\": \"two\"}]}")]
    [InlineData("{\"gameInfos\": [{\"portraitBanner\": \"file:///etc/passwd\"}]}")]
    [InlineData("{\"gameInfos\": [{\"portraitBanner\": \"banners/../pebbledash.db.png\"}]}")]
    [InlineData("{\"gameInfos\": [{\"site\": \"https://maker.example/a b\"}]}")]
    [InlineData("{\"gameInfos\": [{\"playStoreMrk\": \"not an address\"}]}")]
    public async Task AListThatIsNotSoundIsRefusedAndTheOldOneKept(string posted)
    {
        await using var server = await StartAsync(settings: author);
        // Stores 5 rather than the default 3, so finding 5 afterwards proves that this list
        // survived and not that the defaults were served.
        using var first = await server.PostRawAsync("/promo", "{\"m_recentlyClickedDays\": 5}"u8.ToArray(), authorLogin);

        using var answer = await server.PostRawAsync("/promo", Encoding.UTF8.GetBytes(posted), authorLogin);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains("\"m_recentlyClickedDays\": 5", await server.CreateClient().GetStringAsync("/promo"));
    }

    [Theory]
    [InlineData("/promo", "")]
    [InlineData("/promo", "author:wrong")]
    [InlineData("/banners/a.png", "")]
    [InlineData("/banners/a.png", "monitor:watch-it")]
    public async Task OnlyTheAuthorChangesTheListOrTheBanners(string path, string login)
    {
        // The monitor account is really configured, so "monitor:watch-it" is a correct login that
        // still lacks the right to post here.
        var settings = new Dictionary<string, string?>(author) { ["Accounts:Monitor:User"] = "monitor", ["Accounts:Monitor:Password"] = "watch-it" };
        await using var server = await StartAsync(settings: settings);
        // Splitting an empty login gives one element, so credentials[1] would throw; the length
        // check below sends no login in that case and never reads it.
        var credentials = login.Split(':');
        using var answer = await server.PostRawAsync(path, path == "/promo" ? "{}"u8.ToArray() : png,
            login.Length == 0 ? null : Basic(credentials[0], credentials[1]));
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
    }

    [Fact]
    public async Task WithoutAnAuthorAccountNobodyChangesTheList()
    {
        await using var server = await StartAsync();
        // The login is the one that works in the other tests; without the account settings it must
        // not be accepted by default.
        using var answer = await server.PostRawAsync("/promo", "{}"u8.ToArray(), Basic("author", "write-it"));
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
    }
}
