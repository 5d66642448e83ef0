/*
 * Carries one list entry between the JSON text and PromoDocument, which checks its texts and
 * rewrites its two banner addresses.
 */
using System.Text.Json.Serialization;

namespace Pebbledash.Server.Promo;

/// <summary>One promoted game of the list document; member names are what the games read.</summary>
public sealed class GameInfo
{
    /// <summary>
    /// A member missing from the JSON keeps its empty default and passes the checks; an explicit
    /// null overwrites the default, and PromoDocument refuses it.
    /// </summary>
    [JsonPropertyName("bundleID")] public string bundleID { get; set; } = "";
    [JsonPropertyName("landscapeBanner")] public string landscapeBanner { get; set; } = "";
    [JsonPropertyName("portraitBanner")] public string portraitBanner { get; set; } = "";
    [JsonPropertyName("playStoreUrl")] public string playStoreUrl { get; set; } = "";
    [JsonPropertyName("playStoreMrk")] public string playStoreMrk { get; set; } = "";
    [JsonPropertyName("appleStoreUrl")] public string appleStoreUrl { get; set; } = "";
    [JsonPropertyName("appleStoreMrk")] public string appleStoreMrk { get; set; } = "";
    [JsonPropertyName("site")] public string site { get; set; } = "";
    [JsonPropertyName("tier")] public int tier { get; set; }
}
