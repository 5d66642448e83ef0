using System.Text.Json.Serialization;
using Dravelin.Engine;
using Dravelin.GameKit.Analytics;

namespace Dravelin.GameKit;

/// <summary>The game's store addresses per platform and its tier. The asset's name is the game's display name.</summary>
public sealed class AppProperties
{
    /// <summary>The asset's own name.</summary>
    public string name = "";
    [JsonInclude] int m_tier;
    [JsonInclude] string m_googlePlayUrl = "";
    [JsonInclude] string m_iTunesUrl = "";
    [JsonInclude] string m_siteUrl = "";

    public AppProperties() { }

    public AppProperties(string name, int tier, string googlePlayUrl, string iTunesUrl, string siteUrl)
    {
        this.name = name;
        m_tier = tier;
        m_googlePlayUrl = googlePlayUrl;
        m_iTunesUrl = iTunesUrl;
        m_siteUrl = siteUrl;
    }

    public int tier => m_tier;
    public string googlePlayUrl => m_googlePlayUrl;
    public string iTunesUrl => m_iTunesUrl;
    public string siteUrl => m_siteUrl;

    /// <summary>The store page of the running platform; the web page anywhere without a store.</summary>
    public string storeUrl => AppInfo.platform switch
    {
        AppPlatform.iOS => m_iTunesUrl,
        AppPlatform.Android => m_googlePlayUrl,
        _ => m_siteUrl,
    };

    public override string ToString() => name;
}
