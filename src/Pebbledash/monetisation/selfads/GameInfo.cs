using Dravelin.GameKit.Analytics;

namespace Dravelin.GameKit.SelfAds;

/// <summary>One promoted game: its identifier, its two banners, its store pages and web page, and the tier it is meant for.</summary>
public sealed class GameInfo
{
    public string bundleID = "";
    public string landscapeBanner = "";
    public string portraitBanner = "";
    public string playStoreUrl = "";
    public string playStoreMrk = "";
    public string appleStoreUrl = "";
    public string appleStoreMrk = "";
    public string site = "";
    /// <summary>0: promoted in every game; otherwise only in games of the same tier.</summary>
    public int tier;

    /// <summary>Where a click on the banner leads on the running platform; empty when there is nowhere to go.</summary>
    public string link => AppInfo.platform switch
    {
        AppPlatform.Android => Or(playStoreMrk, playStoreUrl),
        AppPlatform.iOS => Or(appleStoreMrk, appleStoreUrl),
        _ => site ?? "",
    };

    static string Or(string? preferred, string? fallback) => string.IsNullOrEmpty(preferred) ? fallback ?? "" : preferred;
}
