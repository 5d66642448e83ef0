/*
 * Turns list JSON into checked, normalised text for storage, and stored text into what the games
 * receive. Check parses the bytes, runs the list rules and then the rules of each game, and
 * serialises the result again; the first problem found ends it. WithBannersAt works later on the
 * stored text and puts the server's base address before local banner names, so the stored list
 * does not depend on where the server is reached.
 */
using System.Text.Json;

namespace Pebbledash.Server.Promo;

/// <summary>
/// Checks a list document before it is stored and writes it back in one normal form (members the games do not
/// know are dropped). Banner addresses are absolute http(s) addresses or "banners/NAME.png" on this server.
/// </summary>
public static class PromoDocument
{
    public const string NAME = "promo";
    public const int MAX_GAMES = 200;
    public const int MAX_TEXT = 2048;

    public static string Default() => JsonSerializer.Serialize(new RemoteGameInfo(), PromoJson.Default.RemoteGameInfo);

    /// <summary>
    /// One half of the answer is null: the normalised text comes with no problem, and a problem
    /// comes with no text.
    /// </summary>
    public static (string? normalised, string? problem) Check(ReadOnlySpan<byte> json)
    {
        // Skips a UTF-8 byte order mark, which some editors write and the JSON reader would
        // refuse.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        RemoteGameInfo? list;
        try
        {
            list = JsonSerializer.Deserialize(json, PromoJson.Default.RemoteGameInfo);
        }
        catch (JsonException error)
        {
            return (null, $"not a list document: {error.Message}");
        }
        if (list is null) return (null, "not a list document");
        // A null gameInfos becomes an empty array, so ProblemOf can read its length and the stored
        // form holds an array.
        list.gameInfos ??= [];
        var problem = ProblemOf(list);
        return problem is null ? (JsonSerializer.Serialize(list, PromoJson.Default.RemoteGameInfo), null) : (null, problem);
    }

    private static string? ProblemOf(RemoteGameInfo list)
    {
        if (list.m_recentlyViewHours is < 0 or > 24 * 3650) return "m_recentlyViewHours must be 0 to 87600";
        if (list.m_recentlyClickedDays is < 0 or > 3650) return "m_recentlyClickedDays must be 0 to 3650";
        if (list.gameInfos!.Length > MAX_GAMES) return $"at most {MAX_GAMES} games";
        for (var i = 0; i < list.gameInfos.Length; i++)
        {
            // The JSON array may hold null entries, whatever the element type says.
            var game = list.gameInfos[i];
            if (game is null) return $"gameInfos[{i}] is empty";
            var problem = ProblemOf(game);
            if (problem is not null) return $"gameInfos[{i}]: {problem}";
        }
        return null;
    }

    private static string? ProblemOf(GameInfo game)
    {
        // This loop has to run first: it rules out null texts, and the banner and link checks
        // below read their lengths without a null test.
        foreach (var (name, text) in Texts(game))
        {
            if (text is null) return $"{name} must be a text";
            if (text.Length > MAX_TEXT || text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
                return $"{name} must be at most {MAX_TEXT} characters without spaces";
        }
        if (!IsBannerAddress(game.landscapeBanner)) return "landscapeBanner must be an http(s) address or banners/NAME.png";
        if (!IsBannerAddress(game.portraitBanner)) return "portraitBanner must be an http(s) address or banners/NAME.png";
        // An empty link is allowed and means none is given. Uri gives the scheme in lower case, so
        // "HTTPS:" matches "https" in the list.
        foreach (var (name, link, schemes) in Links(game))
            if (link.Length > 0 && !(Uri.TryCreate(link, UriKind.Absolute, out var uri) && schemes.Contains(uri.Scheme)))
                return $"{name} must be an absolute {string.Join(", ", schemes.Select(s => s + ":"))} address";
        return null;
    }

    private static (string, string?)[] Texts(GameInfo g) =>
    [
        ("bundleID", g.bundleID), ("landscapeBanner", g.landscapeBanner), ("portraitBanner", g.portraitBanner),
        ("playStoreUrl", g.playStoreUrl), ("playStoreMrk", g.playStoreMrk), ("appleStoreUrl", g.appleStoreUrl),
        ("appleStoreMrk", g.appleStoreMrk), ("site", g.site),
    ];

    // A link is opened by every game that shows the list: web addresses only, and each store's own app link.
    private static readonly string[] web = ["https", "http"];
    /// <summary>
    /// Only the two Mrk members accept a store's app scheme; the Url members and site stay with web
    /// addresses.
    /// </summary>
    private static readonly string[] playStore = ["https", "http", "market"];
    private static readonly string[] appleStore = ["https", "http", "itms-apps", "itms-appss"];

    private static (string, string, string[])[] Links(GameInfo g) =>
    [
        ("playStoreUrl", g.playStoreUrl, web), ("playStoreMrk", g.playStoreMrk, playStore), ("appleStoreUrl", g.appleStoreUrl, web),
        ("appleStoreMrk", g.appleStoreMrk, appleStore), ("site", g.site, web),
    ];

    /// <summary>
    /// Accepts an empty text, a local banner name or an absolute web address. The address must not
    /// be null.
    /// </summary>
    public static bool IsBannerAddress(string address) =>
        address.Length == 0 || BannerFolder.NameOfLocal(address) is not null ||
        (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https");

    /// <summary>The stored document with every "banners/NAME.png" made an address of this server.</summary>
    public static string WithBannersAt(string stored, string baseUrl)
    {
        // A stored JSON null reads as null and is answered with an empty list instead of failing.
        var list = JsonSerializer.Deserialize(stored, PromoJson.Default.RemoteGameInfo) ?? new RemoteGameInfo();
        foreach (var game in list.gameInfos ?? [])
        {
            game.landscapeBanner = Absolute(game.landscapeBanner, baseUrl);
            game.portraitBanner = Absolute(game.portraitBanner, baseUrl);
        }
        return JsonSerializer.Serialize(list, PromoJson.Default.RemoteGameInfo);
    }

    /// <summary>
    /// "banners/a.png" and "/banners/a.png" give the same result, and a slash at the end of the
    /// base is not doubled. Addresses that are not local, empty ones included, come back unchanged.
    /// </summary>
    private static string Absolute(string address, string baseUrl) =>
        BannerFolder.NameOfLocal(address) is { } name ? $"{baseUrl.TrimEnd('/')}/banners/{name}.png" : address;
}
