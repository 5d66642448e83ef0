/*
 * Copies a content folder into the document store and the banner folder, the list first and then
 * the banners. A missing or invalid list throws, while an unfit banner is only logged and skipped.
 * What already exists is left alone, so seeding can be repeated.
 */
using Pebbledash.Server.Storage;

namespace Pebbledash.Server.Promo;

/// <summary>
/// "--seed-promo DIR": fills an empty store from a content folder, DIR/promo.json and DIR/banners/NAME.png.
/// A list already stored is kept, and so is every banner already in the banner folder.
/// </summary>
public sealed class PromoSeeder(ISessionStore store, BannerFolder banners, TimeProvider clock, ILogger<PromoSeeder> log)
{
    public const string LIST_FILE = "promo.json";

    public async Task SeedAsync(string folder, int maxBannerBytes, CancellationToken cancellation)
    {
        var listPath = Path.Combine(folder, LIST_FILE);
        if (!File.Exists(listPath))
            throw new InvalidOperationException($"--seed-promo: no {LIST_FILE} in {Path.GetFullPath(folder)}");
        // The folder's list is read and checked only when none is stored; the banners below are
        // looked at in either case.
        if (await store.GetDocumentAsync(PromoDocument.NAME, cancellation) is null)
        {
            var (list, problem) = PromoDocument.Check(await File.ReadAllBytesAsync(listPath, cancellation));
            if (list is null) throw new InvalidOperationException($"--seed-promo: {listPath}: {problem}");
            await store.PutDocumentAsync(PromoDocument.NAME, list, clock.GetUtcNow().ToUnixTimeSeconds(), cancellation);
            log.LogInformation("Promoted-games list seeded from {Path}", listPath);
        }
        var bannerSource = Path.Combine(folder, "banners");
        if (!Directory.Exists(bannerSource)) return;
        foreach (var file in Directory.EnumerateFiles(bannerSource, "*.png"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // Exists is also false for a name that breaks the naming rule, so such a file goes on
            // to the warning below.
            if (banners.Exists(name)) continue;
            // The size is tested before reading, so an oversized file is never loaded; null marks
            // it for the skip.
            var data = new FileInfo(file).Length <= maxBannerBytes ? await File.ReadAllBytesAsync(file, cancellation) : null;
            if (!BannerFolder.IsName(name) || data is null || !BannerFolder.IsPng(data))
            {
                log.LogWarning("--seed-promo: {File} skipped: not a PNG of at most {Max} bytes with a plain name", file, maxBannerBytes);
                continue;
            }
            // WriteAsync throws on a bad name, which the check above has already ruled out.
            await banners.WriteAsync(name, data, cancellation);
        }
    }
}
