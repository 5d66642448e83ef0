/*
 * Checks the two Promo settings independently and gathers the failures, so one refused start can
 * report both; a setting that is absent or empty passes.
 */
using Microsoft.Extensions.Options;

namespace Pebbledash.Server.Promo;

/// <summary>A seed folder without its list, or a public address that is no http(s) address, stops the start.</summary>
public sealed class PromoOptionsValidator : IValidateOptions<PromoOptions>
{
    public ValidateOptionsResult Validate(string? name, PromoOptions promo)
    {
        var failures = new List<string>();
        if (promo.SeedDir is { Length: > 0 } folder && !File.Exists(Path.Combine(folder, PromoSeeder.LIST_FILE)))
            failures.Add($"{PromoOptions.SECTION}:SeedDir (--seed-promo): no {PromoSeeder.LIST_FILE} in {Path.GetFullPath(folder)}");
        // BannerAddress hands this out as a base to which a banner path is appended, and a path
        // added after a query or fragment would become part of it. A path in the address itself is
        // allowed.
        if (promo.PublicBaseUrl is { Length: > 0 } address &&
            !(Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) &&
              string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment)))
            failures.Add($"{PromoOptions.SECTION}:PublicBaseUrl must be an absolute http: or https: address without query, e.g. https://games.maker.example");
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }
}
