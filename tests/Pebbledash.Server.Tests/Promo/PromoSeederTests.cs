/*
 * Covers filling a server from a seed folder that holds promo.json and a banners folder: an empty
 * server takes the seed over, stored data wins against it, and an unsound list ends in an error
 * naming the bad member. The constructor writes the folder and Dispose deletes it; xUnit creates a
 * new instance for each test, so a test may rewrite the files freely. The first test goes through
 * a whole server and its settings, the other two call SeedAsync directly on a store of their own.
 */
using System.Net;
using Microsoft.Extensions.Logging.Abstractions;
using Pebbledash.Server.Promo;
using Pebbledash.Server.Tests.Fixtures;
using static Pebbledash.Server.Tests.Promo.PromoEndpointTests;

namespace Pebbledash.Server.Tests.Promo;

public sealed class PromoSeederTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "pebbledash-server-tests", $"seed-{Guid.NewGuid():N}");

    public PromoSeederTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "banners"));
        File.WriteAllText(Path.Combine(content, "promo.json"),
            """{"gameInfos": [{"bundleID": "com.maker.other", "portraitBanner": "banners/hero.png", "site": "https://maker.example"}]}""");
        File.WriteAllBytes(Path.Combine(content, "banners", "hero.png"), png);
        // Has the right extension but the wrong content, which lets the first test show that
        // seeding looks at the bytes and not just the name.
        File.WriteAllText(Path.Combine(content, "banners", "fake.png"), "not a picture");
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public async Task AnEmptyServerStartsWithTheSeededListAndBanners()
    {
        await using var server = await ServerHarness.StartAsync(settings: new()
        {
            ["Promo:SeedDir"] = content,
            ["Promo:PublicBaseUrl"] = "https://games.maker.example",
        });
        var client = server.CreateClient();

        Assert.Contains("\"portraitBanner\": \"https://games.maker.example/banners/hero.png\"", await client.GetStringAsync("/promo"));
        Assert.Equal(png, await client.GetByteArrayAsync("/banners/hero.png"));
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/banners/fake.png")).StatusCode);
    }

    [Fact]
    public async Task SeedingKeepsTheListAndTheBannersAlreadyThere()
    {
        await using var database = await TestDatabase.CreateAsync(Database.Sqlite, nameof(SeedingKeepsTheListAndTheBannersAlreadyThere));
        await using var store = database.OpenStore();
        // No server prepares this store, so the schema must be migrated before the first document
        // is written or read.
        await store.MigrateAsync(default);
        // A list without games still counts as stored: the seed must yield to the document's
        // presence, not to its content.
        await store.PutDocumentAsync(PromoDocument.NAME, "{\"gameInfos\":[]}", 0, default);
        var banners = new BannerFolder(Path.Combine(database.folder, "banners"));
        // Still begins as a PNG but is three bytes longer than the seed's hero.png, so the final
        // comparison tells which of the two was kept.
        byte[] older = [.. png, 1, 2, 3];
        await banners.WriteAsync("hero", older, default);

        await new PromoSeeder(store, banners, TimeProvider.System, NullLogger<PromoSeeder>.Instance).SeedAsync(content, 4096, default);

        Assert.Equal("{\"gameInfos\":[]}", await store.GetDocumentAsync(PromoDocument.NAME, default));
        Assert.Equal(older, await File.ReadAllBytesAsync(banners.PathOf("hero")!));
    }

    [Fact]
    public async Task AnUnsoundSeedListStopsTheStartWithItsReason()
    {
        File.WriteAllText(Path.Combine(content, "promo.json"), "{\"m_recentlyViewHours\": -5}");
        await using var database = await TestDatabase.CreateAsync(Database.Sqlite, nameof(AnUnsoundSeedListStopsTheStartWithItsReason));
        await using var store = database.OpenStore();
        await store.MigrateAsync(default);
        var seeder = new PromoSeeder(store, new BannerFolder(database.folder), TimeProvider.System, NullLogger<PromoSeeder>.Instance);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => seeder.SeedAsync(content, 4096, default));
        Assert.Contains("m_recentlyViewHours", error.Message);
        // The list must be checked before it is stored; a bad one left behind would count as
        // already there and keep a corrected seed out.
        Assert.Null(await store.GetDocumentAsync(PromoDocument.NAME, default));
    }
}
